using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Haircut.Setup;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Look;

/// <summary>
/// The target look in the corner of the HUD: a second customer, dressed like the level's, far below the shop on
/// its own layer, with the level's target hairstyle, seen by its own camera into a live picture. A drag over
/// the picture turns the head; the close button folds the view into a small button that opens it again.
/// </summary>
public static class TargetView
{
    /// <summary>Where the target head stands: out of the shop's sight.</summary>
    public static readonly Vector3 StagePosition = new(0, -60, 0);

    public const int PictureWidth = 360;
    public const int PictureHeight = 420;

    /// <summary>The drag turn of the scene's target head, radians per pixel: a drag across the view is about half a turn.</summary>
    public const float TurnPerPixel = 0.012f;

    public static readonly Color[] Backgrounds =
    {
        Color.FromHex("#CFEDE6"), Color.FromHex("#FFE8C8"), Color.FromHex("#E4DDF4"),
    };

    public sealed record Built(Objective_Face Face, Camera Camera, SceneObject View, SceneObject Hint, UiButton Close, UiButton Open, UiImage Picture, TargetOverlay Overlay);

    /// <param name="customerCamera">The player's camera, and <paramref name="customerHead"/> the customer's head: the overlay matches them.</param>
    public static Built Build(Engine engine, LevelDefinition level, SceneObject hudParent, Camera? customerCamera = null, Transform? customerHead = null)
    {
        var stage = new SceneObject("Objective Stage", engine);
        stage.Transform.Position = StagePosition;
        var look = new CustomerLook(level.Skin, level.HairColor, CustomerLook.EyeColors[level.Index % CustomerLook.EyeColors.Length], level.Build);
        var head = CustomerModel.Build(stage.Transform, look);

        var camObj = new SceneObject("Objective_Cam", stage.Transform);
        var cam = camObj.AddComponent(new Camera
        {
            FieldOfView = 30f,
            NearClip = 0.05f,
            FarClip = 20f,
            ClearColor = Backgrounds[0],
            CullingMask = 1 << GameplayLayers.Target,
            Depth = -5,
            TargetTexture = new RenderTexture(PictureWidth, PictureHeight),
        });
        var headCentre = StagePosition + CustomerModel.HeadCentre;
        // A little from above, so the top of the cut shows as well as the face.
        camObj.Transform.Position = headCentre + new Vector3(0, 0.42f, 1.85f);
        camObj.Transform.LookAt(headCentre + new Vector3(0, -0.02f, 0));
        SetLayer(stage.Transform, GameplayLayers.Target);

        var (view, picture, hint, close, open) = BuildView(engine, hudParent, cam.TargetTexture!);
        var face = head.Root.AddComponent(new Objective_Face
        {
            Tutorail = hint,
            closeBtn = close.Object,
            rotateSpeed = TurnPerPixel,
            Hair_Pos = head.HairAnchor,
            HairStylesAddressables = TargetHairModels.Addresses(),
            background_colors = Backgrounds,
            Objective_Cam = cam,
        });
        // A three-quarter view at rest reads the sides as well as the front.
        head.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.45f);
        picture.Object.AddComponent(new TargetViewDrag { Face = face });

        // The overlay: the same head from the player's own viewpoint, over the whole view, while held.
        var overlayObj = new SceneObject("Overlay Camera", stage.Transform);
        var overlayCam = overlayObj.AddComponent(new Camera
        {
            FieldOfView = 36f,
            NearClip = 0.03f,
            FarClip = 20f,
            ClearColor = Color.Clear,
            CullingMask = 1 << GameplayLayers.Target,
            Depth = -4,
        });
        overlayCam.Enabled = false;
        var overlayPicture = UiFactory.Image(hudParent, "Target Overlay", Color.White.WithAlpha(TargetOverlay.Opacity));
        overlayPicture.HitTarget = false;
        overlayPicture.Object.Transform.SetAsFirstSibling();
        overlayPicture.Object.SetActive(false);
        // Tall enough to press on a small window (the HUD scales by the window's shorter side).
        var hold = UiFactory.Button(view, "Compare", GameText.For(engine).Get("Target_Compare"), UiPalette.Teal, new Vector2(272, 80), 30);
        hold.Layout.Place(new Vector2(0.5f, 1), new Vector2(272, 80), new Vector2(0, 96));
        var overlay = stage.AddComponent(new TargetOverlay
        {
            Face = face,
            CustomerCamera = customerCamera,
            CustomerHead = customerHead,
            TargetHead = head.Head.Transform,
            OverlayCamera = overlayCam,
            Picture = overlayPicture,
            HoldButton = hold,
        });

        close.OnClick.Add(() => { view.SetActive(false); open.Object.SetActive(true); cam.Enabled = false; }, "Close target");
        open.OnClick.Add(() => { view.SetActive(true); open.Object.SetActive(false); cam.Enabled = true; }, "Open target");
        return new Built(face, cam, view, hint, close, open, picture, overlay);
    }

    private static (SceneObject View, UiImage Picture, SceneObject Hint, UiButton Close, UiButton Open) BuildView(Engine engine, SceneObject parent, RenderTexture live)
    {
        var text = GameText.For(engine);
        var view = new SceneObject("Target View", parent.Transform);
        RectLayout.Of(view).Place(new Vector2(0, 0), new Vector2(300, 380), new Vector2(40, 150));
        var shadow = UiFactory.Image(view, "Shadow", UiPalette.Shade, 34);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, 8));
        shadow.HitTarget = false;
        var frame = UiFactory.Image(view, "Frame", UiPalette.Cream, 34);
        frame.HitTarget = false;
        var picture = UiFactory.Image(view, "Target Picture", Color.White, 24);
        picture.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(14, 14), new Vector2(-14, -62));
        picture.LiveTexture = live;

        var caption = UiFactory.Text(view, "Caption", text.Get("Target_Look"), 34);
        caption.Layout.Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(14, -60), new Vector2(-14, -6));
        caption.Color = UiPalette.Ink;
        caption.Shadow = false;
        caption.Wrap = false;
        caption.MinSizeToFit = 18;
        caption.HitTarget = false;

        // Below the cash pill's edge, and big enough to press on a small window.
        var close = UiFactory.Button(view, "Close Target", "X", UiPalette.Failure, new Vector2(80, 80), 48);
        close.Layout.Place(new Vector2(1, 0), new Vector2(80, 80), new Vector2(20, -8));
        close.Object.SetActive(false);

        var hint = new SceneObject("Target Hint", view.Transform);
        RectLayout.Of(hint).Place(new Vector2(0.5f, 1), new Vector2(250, 60), new Vector2(0, -72));
        var pill = UiFactory.Image(hint, "Pill", new Color(0.09f, 0.2f, 0.2f, 0.8f), 30);
        pill.HitTarget = false;
        var hintText = UiFactory.Text(hint, "Text", text.Get("Target_Drag_Hint"), 28);
        hintText.Layout.Stretch(8);
        hintText.Wrap = false;
        hintText.MinSizeToFit = 16;
        hintText.HitTarget = false;
        hint.SetActive(false);

        var open = UiFactory.Button(parent, "Open Target", text.Get("Target_Look"), UiPalette.Teal, new Vector2(240, 84), 36);
        open.Layout.Place(new Vector2(0, 0), new Vector2(240, 84), new Vector2(40, 150));
        open.Object.SetActive(false);
        return (view, picture, hint, close, open);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.Children.Count; i++) SetLayer(t.Children[i], layer);
    }
}
