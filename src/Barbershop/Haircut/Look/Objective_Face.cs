using System.Collections;
using System.Numerics;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Platform.Assets;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>
/// The look the customer wants, on a second head that its own camera shows in a corner view: the level's target
/// hairstyle loaded by address onto <see cref="Hair_Pos"/>. A horizontal drag over the view spins the head about
/// the vertical; the first time, a hint says so, and the close button shows once the hint has gone.
/// </summary>
public sealed class Objective_Face : SceneComponent, ILevelAssetOwner
{
    /// <summary>The tutorial flag of this hint.</summary>
    public const int TutorialFlag = 3;

    public SceneObject? Tutorail;
    public SceneObject? closeBtn;

    /// <summary>Turn per pixel of horizontal drag, in radians.</summary>
    public float rotateSpeed = 0.1f;

    public Transform? Hair_Pos;
    public string[] HairStylesAddressables = Array.Empty<string>();
    public Color[] background_colors = Array.Empty<Color>();
    public Camera? Objective_Cam;

    /// <summary>The pending or finished load of the target hairstyle.</summary>
    public AssetLoad? Load { get; private set; }

    /// <summary>The placed target hairstyle, once loaded.</summary>
    public SceneObject? Selected_Style { get; private set; }

    protected override void OnStart()
    {
        StartSequence(LoadStyle());
        var data = DataManager.Instance(Engine);
        bool pending = data is not null && TutorialFlag < data.Data.Show_Tutorial.Length && data.Data.Show_Tutorial[TutorialFlag];
        if (!pending)
        {
            closeBtn?.SetActive(true);
            return;
        }
        Tutorail?.SetActive(true);
        closeBtn?.SetActive(false);
        data!.Tutorial_Shown(TutorialFlag);
    }

    private IEnumerator LoadStyle()
    {
        int level = DataManager.Instance(Engine)?.Data.CurrentLevel ?? 0;
        string? address = (uint)level < (uint)HairStylesAddressables.Length ? HairStylesAddressables[level] : null;
        var load = Engine.Assets.LoadAsync(address);
        Load = load;
        while (!load.IsDone) yield return null;
        if (!load.IsValid) yield break;
        if (!load.Succeeded || load.Result is not Prefab prefab)
        {
            Engine.Log.Error("Failed to load asset: ");
            yield break;
        }
        var placed = Engine.Assets.Instantiate(prefab, Hair_Pos);
        placed.Transform.LocalPosition = Vector3.Zero;
        placed.Transform.LocalRotation = Quaternion.Identity;
        placed.Transform.LocalScale = Vector3.One;
        // Only the target camera sees the target head.
        if (Hair_Pos is not null) SetLayer(placed.Transform, Hair_Pos.Object.Layer);
        Selected_Style = placed;
    }

    /// <summary>Spins the head by a horizontal drag of <paramref name="dx"/> pixels (to the right is positive).</summary>
    public void Turn(float dx)
    {
        if (dx == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -dx * rotateSpeed);
        // The turn about the world's vertical comes after the head's own rotation.
        Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, turn));
        if (Tutorail is not null && Tutorail.ActiveSelf)
        {
            Tutorail.SetActive(false);
            closeBtn?.SetActive(true);
        }
    }

    public void Change_BgColor(int Index)
    {
        if (Objective_Cam is null || (uint)Index >= (uint)background_colors.Length) return;
        Objective_Cam.ClearColor = background_colors[Index];
    }

    /// <summary>Frees the loaded target hairstyle and its placed copy; called with the gameplay root's own release.</summary>
    public void ReleaseAssets()
    {
        if (Load is { IsValid: true }) Engine.Assets.Release(Load);
        if (SceneObject.Alive(Selected_Style)) Engine.Assets.ReleaseInstance(Selected_Style);
        Selected_Style = null;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.Children.Count; i++) SetLayer(t.Children[i], layer);
    }
}
