using System.Numerics;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Look;

/// <summary>
/// While Tab (or the compare button) is held, the wish lies over the customer, half see-through: the target
/// head is drawn from exactly where the player's camera stands relative to the customer, turned as the customer
/// sits, into a picture over the whole view. Letting go puts the target head back as the player had turned it.
/// </summary>
public sealed class TargetOverlay : SceneComponent
{
    public const float Opacity = 0.55f;

    public Objective_Face? Face;
    public Camera? CustomerCamera;
    public Transform? CustomerHead;
    public Transform? TargetHead;
    public Camera? OverlayCamera;
    public UiImage? Picture;
    public UiButton? HoldButton;

    public bool Showing { get; private set; }

    private Quaternion _turned = Quaternion.Identity;

    protected override void OnStart()
    {
        if (OverlayCamera is not null) OverlayCamera.Enabled = false;
        Picture?.Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        bool held = Engine.Input.GetKey(Key.Tab) || (HoldButton is { IsPressed: true } b && b.IsActiveAndEnabled);
        if (held != Showing)
        {
            if (held) Show();
            else Hide();
        }
        if (Showing) Follow();
    }

    private void Show()
    {
        if (Face is null || OverlayCamera is null || Picture is null || CustomerCamera is null) return;
        Showing = true;
        _turned = Face.Transform.Rotation;
        Face.Transform.Rotation = Quaternion.Identity;
        Fit();
        OverlayCamera.Enabled = true;
        Picture.Object.SetActive(true);
    }

    private void Hide()
    {
        Showing = false;
        if (Face is not null) Face.Transform.Rotation = _turned;
        if (OverlayCamera is not null) OverlayCamera.Enabled = false;
        Picture?.Object.SetActive(false);
    }

    /// <summary>The overlay camera stands to the target head as the player's camera stands to the customer's.</summary>
    private void Follow()
    {
        if (OverlayCamera is null || CustomerCamera is null || CustomerHead is null || TargetHead is null) return;
        var offset = TargetHead.Position - CustomerHead.Position;
        OverlayCamera.Transform.SetPositionAndRotation(CustomerCamera.Transform.Position + offset, CustomerCamera.Transform.Rotation);
        OverlayCamera.FieldOfView = CustomerCamera.FieldOfView;
        OverlayCamera.NearClip = CustomerCamera.NearClip;
        Fit();
    }

    // A picture the size of the view; made anew only when the window changes size.
    private void Fit()
    {
        if (OverlayCamera is null || Picture is null) return;
        var size = Engine.Input.ScreenSize;
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        if (OverlayCamera.TargetTexture is { } t && t.Width == w && t.Height == h) return;
        var target = new RenderTexture(w, h);
        OverlayCamera.TargetTexture = target;
        Picture.LiveTexture = target;
    }
}
