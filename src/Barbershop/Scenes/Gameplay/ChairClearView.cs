using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// Takes the chair out of the haircut camera's way: the parts of every chair that rise behind the customer's head
/// (a headrest, a tall back, a throne's crown) are hidden while the camera looks from behind, where they would
/// cover the nape the player is working on.
/// </summary>
public sealed class ChairClearView : SceneComponent
{
    /// <summary>How far from straight behind the camera may be and still have the chair moved aside (cosine).</summary>
    public const float BehindCosine = -0.3f;

    public Transform? Head;
    public Camera? Camera;

    private MeshRenderer[] _parts = Array.Empty<MeshRenderer>();
    private bool _hidden;

    public IReadOnlyList<MeshRenderer> Parts => _parts;
    public bool Hidden => _hidden;

    /// <summary>
    /// Watches the chair items in <paramref name="items"/>: those of their parts whose top reaches above
    /// <paramref name="below"/> (the bottom of the head).
    /// </summary>
    public static ChairClearView Attach(SceneObject host, IEnumerable<SceneObject> items, Transform head, Camera camera, float below)
    {
        var parts = new List<MeshRenderer>();
        foreach (var item in items)
            foreach (var r in item.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.WorldBounds.Max.Y > below) parts.Add(r);
        var view = host.AddComponent<ChairClearView>();
        view.Head = head;
        view.Camera = camera;
        view._parts = parts.ToArray();
        return view;
    }

    protected override void OnLateUpdate()
    {
        if (Head is null || Camera is null) return;
        var toCamera = Camera.Transform.Position - Head.Position;
        float length = toCamera.Length();
        if (length < 1e-4f) return;
        var face = Vector3.Transform(Vector3.UnitZ, Head.Rotation);
        bool behind = Vector3.Dot(toCamera / length, face) < BehindCosine;
        if (behind == _hidden) return;
        _hidden = behind;
        foreach (var r in _parts) r.Enabled = !behind;
    }
}
