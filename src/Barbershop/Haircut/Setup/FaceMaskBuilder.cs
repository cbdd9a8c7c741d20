using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;

namespace Barbershop.Haircut.Setup;

/// <summary>
/// The clay face mask in head space: 886 patches spread evenly over the face (each tagged "Face_Mask", drawn
/// as one item of a batch that starts hidden), and the whole mask ("Facial_Mask") that replaces them once the
/// face is covered and peels off with the animator state "Remove".
/// </summary>
public static class FaceMaskBuilder
{
    /// <summary>
    /// Taken from the summary's own constant, so the number of patches built and the full-mask
    /// count there cannot drift apart.
    /// </summary>
    public const int Patches = Summary_Calculator.FullMaskPatches;
    public const string WholeMaskTag = SwipeDetector.MaskTag;

    public sealed record Built(Face_Mask Mask, SceneObject Pieces, SceneObject Whole, StrandBatch PatchBatch);

    /// <summary>Where patch <paramref name="i"/> of <paramref name="count"/> sits: a sunflower over the face.</summary>
    public static (float Azimuth, float Elevation) PatchAngles(int i, int count = Patches)
    {
        // The golden angle in radians, about 137.5 degrees; turning by it from one patch to the
        // next keeps them from lining up in spokes.
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        // The square root gives equal areas equal numbers of patches. With 886 patches, number 221
        // gets r = sqrt(221.5 / 886) = 0.5, so a quarter of them fill the inner half of the
        // radius.
        float r = MathF.Sqrt((i + 0.5f) / count);
        float phi = i * golden;
        // Stretches the unit disc to an ellipse in degrees: azimuth within 70 either side,
        // elevation from -60 to 32, the limits of the whole mask's grid.
        return (r * MathF.Cos(phi) * 70f, -14f + r * MathF.Sin(phi) * 46f);
    }

    private static readonly Lazy<Platform.Audio.AudioClip> PeelClip = new(Core.Sounds.SoundSynth.Peel);

    public static Built Build(Transform head)
    {
        var root = new SceneObject("Face_Mask", head);
        var mask = root.AddComponent<Face_Mask>();

        var pieces = new SceneObject("Mask_pieces", root.Transform);
        var batchObj = new SceneObject("MaskPatches", pieces.Transform);
        var batch = batchObj.AddComponent(new StrandBatch(MeshShapes.Sphere(0.5f, 8, 5)));
        batch.Material = LookKit.Lit("MaskPatch", ProceduralTextures.MaskTint);
        batch.TipLightening = 0f;

        for (int i = 0; i < Patches; i++)
        {
            var (az, el) = PatchAngles(i);
            var at = FaceMeshes.Surface(az, el);
            var normal = FaceMeshes.SurfaceNormal(az, el);
            // A look rotation needs an up vector that is not parallel to its direction, so a
            // normal pointing almost straight up or down uses Z instead.
            var look = Transform.LookRotation(normal, MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
            float size = 0.085f + (i % 7) * 0.004f;
            // Row-vector order: flatten to a quarter along the normal, turn to face outward, then
            // move just off the skin. Sizes run from 0.085 to 0.109.
            var place = Matrix4x4.CreateScale(size, size, size * 0.25f) * Matrix4x4.CreateFromQuaternion(look) * Matrix4x4.CreateTranslation(at + normal * 0.012f);
            int item = batch.Add(place, Color.Lerp(ProceduralTextures.MaskTint, Color.FromHex("#B8DDB0"), (i % 5) / 5f), visible: false);

            var patch = new SceneObject("Patch", pieces.Transform) { Tag = HairCutter.FaceMaskTag, Layer = GameplayLayers.Hair };
            patch.Transform.LocalPosition = at + normal * 0.01f;
            var sphere = patch.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = size * 0.5f;
            var link = patch.AddComponent<StrandItem>();
            link.Batch = batch;
            link.Item = item;
            link.Enabled = false;
            int captured = item;
            // The scale stands before the patch's placement, so the patch pops about its own
            // centre from 0.4 of its width to full while its thickness stays the same.
            var pop = patch.AddComponent(new TweenAnimation
            {
                Kind = TweenTargetKind.Value,
                UseFrom = true,
                FromValue = 0.4f,
                ToValue = 1f,
                Duration = 0.18f,
                Ease = Ease.OutBack,
                AutoPlay = false,
                ValueSetter = s => batch.SetTransform(captured, Matrix4x4.CreateScale(s, s, 1f) * place),
            });
            var counter = patch.AddComponent<Hair_Collider>();
            counter.Face_Mask = true;
            counter.rend = link;
            counter.tween = pop;
        }

        var whole = BuildWholeMask(root.Transform);
        whole.SetActive(false);
        mask.Mask_pieces = pieces;
        mask.Mask_Anim = whole;
        return new Built(mask, pieces, whole, batch);
    }

    /// <summary>One smooth shell over the face, a little off the skin, with a collider for the peel gesture.</summary>
    private static SceneObject BuildWholeMask(Transform parent)
    {
        var b = new MeshBuilder();
        const int cols = 28, rows = 20;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= cols; c++)
            {
                float az = -70f + 140f * c / cols;
                float el = -60f + 92f * r / rows;
                var n = FaceMeshes.SurfaceNormal(az, el);
                b.AddVertex(FaceMeshes.Surface(az, el) + n * 0.018f, n, new Vector2(c / (float)cols, r / (float)rows));
            }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int k = r * (cols + 1) + c;
                b.AddTriangle(k, k + cols + 2, k + 1);
                b.AddTriangle(k, k + cols + 1, k + cols + 2);
            }
        var mesh = b.ToMesh("WholeMask");
        var whole = new SceneObject("Facial_Mask", parent) { Tag = WholeMaskTag, Layer = GameplayLayers.Hair };
        whole.AddComponent<MeshRenderer>().With(mesh, LookKit.Lit("ClayMask", ProceduralTextures.MaskTint));
        whole.AddComponent<MeshCollider>().SetTriangles(mesh.Vertices, mesh.Triangles, mesh.Uvs);

        // "Remove" lifts the mask off the face from one side and shrinks it away.
        var controller = new AnimationController("Mask");
        controller.DefaultState = controller.AddState("On");
        var t = whole.Transform;
        var remove = new AnimationClip(SwipeDetector.RemoveState, 1.4f).AddTrack((u, w) =>
        {
            float k = Math.Clamp(u, 0f, 1f) * w;
            t.LocalPosition = new Vector3(k * 0.9f, k * 0.25f, k * 0.6f);
            t.LocalEulerAngles = new Vector3(0, k * 55f, -k * 25f);
            float s = 1f - 0.85f * k * k;
            t.LocalScale = new Vector3(s);
        });
        controller.AddState(SwipeDetector.RemoveState, remove);
        var animator = whole.AddComponent(new Animator(controller));
        var swipe = whole.AddComponent<SwipeDetector>();
        // The peel gesture's direction goes to the log, so a peel that did not take can be told from one never made.
        whole.AddComponent<SwipeLogger>();
        swipe.anim = animator;
        SwipeTrail(whole.Transform);
        swipe.PeelSound = whole.AddComponent(new Platform.Audio.AudioSource { Clip = PeelClip.Value });
        return whole;
    }

    /// <summary>How far in front of the camera the swipe mark is drawn: well before the face in every view.</summary>
    public const float TrailDepth = 0.5f;

    /// <summary>A thin light stroke where the finger last swiped, a little comet that fades behind it.</summary>
    private static void SwipeTrail(Transform mask)
    {
        var trail = new SceneObject("Swipe Trail", mask);
        var line = trail.AddComponent(new LineRenderer { StartWidth = 0.005f, EndWidth = 0.002f });
        trail.AddComponent(new SwipeDrawer { zOffset = TrailDepth });
        trail.AddComponent(new SwipeTrailFade { Line = line });
    }
}
