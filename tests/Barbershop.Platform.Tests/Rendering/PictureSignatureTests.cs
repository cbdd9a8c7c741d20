/*
 * Checks the numbers PictureSignature derives from a scene: one for a camera's whole picture, one
 * for its still part, and separate ones for a strand batch and its chunks. Each test builds its
 * own Stage, takes a signature, alters the scene and compares a second signature with the first.
 * The Stage helpers gather the draw set again before computing. Both theories run the same list of
 * named changes through Change, one against the whole picture and the other against the still
 * part.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Rendering;

public class PictureSignatureTests
{
    /// <summary>
    /// Layer numbers, used as bit positions in the camera's mask: 1 &lt;&lt; 3 is 8, so an object
    /// on layer 4 (bit 16) is out of its sight.
    /// </summary>
    private const int Seen = 3, Unseen = 4;

    /// <summary>A camera into a texture looking at a box and a batch of two strands on its layer, a key light, and a box on another layer.</summary>
    private sealed class Stage : IDisposable
    {
        public readonly Engine Engine = TestEngine.Create();
        public readonly Camera Camera;
        public readonly MeshRenderer Box;
        public readonly MeshRenderer Elsewhere;
        public readonly StrandBatch Hair;
        public readonly Light Key;
        /// <summary>
        /// Kept as a field so that a test can repaint the very texture the box's material already
        /// holds.
        /// </summary>
        public readonly Texture2D Pattern = new(2, 2, "Pattern");
        public readonly FrameDrawSet Set = new();

        public Stage()
        {
            var cam = new SceneObject("cam", Engine) { Layer = Seen };
            cam.Transform.Position = new Vector3(0, 0, 3);
            Camera = cam.AddComponent(new Camera { TargetTexture = new RenderTexture(32, 32), CullingMask = 1 << Seen });
            Box = Renderer("box", Seen);
            Box.Material!.MainTexture = Pattern;
            Elsewhere = Renderer("elsewhere", Unseen);
            var hair = new SceneObject("hair", Engine) { Layer = Seen };
            Hair = hair.AddComponent<StrandBatch>();
            // Two strands in chunk 0, so one can be altered while the other stays as it was.
            Hair.Add(Vector3.Zero, Vector3.UnitY, 0.2f, 0.01f, Color.White);
            Hair.Add(Vector3.UnitX, Vector3.UnitY, 0.2f, 0.01f, Color.White);
            Key = new SceneObject("key", Engine).AddComponent<Light>();
        }

        private MeshRenderer Renderer(string name, int layer)
        {
            var o = new SceneObject(name, Engine) { Layer = layer };
            return o.AddComponent<MeshRenderer>().With(MeshShapes.Cube(), new Material(name));
        }

        /// <summary>
        /// Signature of the camera, light and static opaque meshes only. The size is passed in
        /// rather than read from the target; the defaults match its 32 by 32.
        /// </summary>
        public ulong StillPart(int quality = 1, int width = 32, int height = 32)
        {
            Set.Gather(Engine);
            return PictureSignature.OfStillPart(Camera, Set, SceneLighting.Of(Engine), quality, width, height);
        }

        /// <summary>
        /// Signature of the whole picture, or null when TryCompute returns false because something
        /// in view can't be summed up in a number.
        /// </summary>
        public ulong? Signature(int quality = 1)
        {
            // Gathered on each call, so objects added or switched off since the last one are taken
            // into account.
            Set.Gather(Engine);
            return PictureSignature.TryCompute(Camera, Set, SceneLighting.Of(Engine), quality, out ulong s) ? s : null;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Each name needs a case in Change. Of the 21 names, "lit plainly" is the odd one: it is made
    /// by the caller's quality argument and not by touching the stage.
    /// </summary>
    public static TheoryData<string> PictureChanges => new()
    {
        "camera moves", "camera widens", "clear colour", "camera's layers", "key light turns", "key light dims", "fill light",
        "mesh moves", "mesh switched off", "mesh swapped", "mesh edited", "material colour", "texture repainted", "texture swapped",
        "strand hidden", "strand recoloured", "strand moved", "strand added", "hair moves", "hair hidden behind a ball",
        "lit plainly",
    };

    private static void Change(Stage s, string change)
    {
        switch (change)
        {
            case "camera moves": s.Camera.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "camera widens": s.Camera.FieldOfView += 1; break;
            case "clear colour": s.Camera.ClearColor = Color.White; break;
            // The mask goes from 8 to 24, which brings Elsewhere into view. Elsewhere is not
            // static, so for the still part the mask itself has to count.
            case "camera's layers": s.Camera.CullingMask |= 1 << Unseen; break;
            case "key light turns": s.Key.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f); break;
            case "key light dims": s.Key.Intensity *= 0.5f; break;
            case "fill light": SceneLighting.Of(s.Engine).FillIntensity += 0.1f; break;
            case "mesh moves": s.Box.Transform.Position += Vector3.UnitY; break;
            case "mesh switched off": s.Box.Enabled = false; break;
            // Another cube from the same call: the signature must tell meshes apart even when
            // their shape is alike.
            case "mesh swapped": s.Box.Mesh = MeshShapes.Cube(); break;
            case "mesh edited": s.Box.Mesh!.SetColor(Color.Black); break;
            case "material colour": s.Box.Material!.Color = Color.Black; break;
            // The material still refers to the same texture object, so only a signature that
            // follows the texture's contents can notice this.
            case "texture repainted": s.Pattern.Fill(Color.Black); s.Pattern.Apply(); break;
            case "texture swapped": s.Box.Material!.MainTexture = new Texture2D(2, 2, "Other"); break;
            case "strand hidden": s.Hair.SetVisible(1, false); break;
            case "strand recoloured": s.Hair.SetColor(0, Color.Black); break;
            case "strand moved": s.Hair.SetTransform(0, StrandBatch.Placement(Vector3.UnitZ, Vector3.UnitY, 0.2f, 0.01f)); break;
            case "strand added": s.Hair.Add(Vector3.UnitZ, Vector3.UnitY, 0.2f, 0.01f, Color.White); break;
            case "hair moves": s.Hair.Transform.Position += Vector3.UnitX; break;
            case "hair hidden behind a ball": s.Hair.HideBehind(Vector3.Zero, 0.1f); break;
            // Nothing to do here: the theories ask for the second signature at quality 0 instead
            // of 1.
            case "lit plainly": break;
            // A misspelt name must fail loudly; otherwise a change expected to leave the still
            // part alone would pass without having done anything.
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(PictureChanges))]
    public void Anything_the_picture_is_made_from_changes_the_signature(string change)
    {
        using var s = new Stage();
        var before = s.Signature();
        // A null here would differ from any number and let the comparison below pass for the wrong
        // reason.
        Assert.NotNull(before);
        Change(s, change);
        Assert.NotEqual(before, s.Signature(quality: change == "lit plainly" ? 0 : 1));
    }

    [Fact]
    public void The_signature_holds_while_nothing_it_shows_changes()
    {
        using var s = new Stage();
        var before = s.Signature();
        // Time passing alone must not count as a change.
        s.Engine.RunFrames(3);
        // Out of this camera's sight.
        s.Elsewhere.Transform.Position += Vector3.UnitY;
        s.Elsewhere.Material!.Color = Color.Black;
        s.Elsewhere.Enabled = false;
        // Setting what is already there.
        s.Hair.SetVisible(0, true);
        s.Hair.SetColor(0, Color.White);
        Assert.Equal(before, s.Signature());
    }

    [Fact]
    public void Live_particles_or_a_line_in_view_leave_the_picture_without_a_signature()
    {
        using var s = new Stage();
        var sparks = new SceneObject("sparks", s.Engine) { Layer = Seen }.AddComponent<ParticleSystem>();
        // A particle system with no live particles doesn't stand in the way; only the three
        // emitted next do, until they are cleared.
        Assert.NotNull(s.Signature());
        sparks.Emit(3);
        Assert.Null(s.Signature());
        sparks.Clear();
        Assert.NotNull(s.Signature());

        // A line on a layer the camera doesn't draw leaves the signature in place, while the same
        // line on its own layer takes it away.
        var far = new SceneObject("far line", s.Engine) { Layer = Unseen }.AddComponent<LineRenderer>();
        far.SetPositions(new[] { Vector3.Zero, Vector3.One });
        Assert.NotNull(s.Signature());
        var line = new SceneObject("line", s.Engine) { Layer = Seen }.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One });
        Assert.Null(s.Signature());
    }

    // The still part is the camera, the light and the static opaque meshes; hair and moving meshes are drawn over it.
    private static readonly HashSet<string> LeavesTheStillPart = new()
    {
        "strand hidden", "strand recoloured", "strand moved", "strand added", "hair moves", "hair hidden behind a ball",
    };

    [Theory]
    [MemberData(nameof(PictureChanges))]
    public void The_still_part_changes_with_the_camera_the_light_and_static_meshes_only(string change)
    {
        using var s = new Stage();
        // Set before the first signature, since a box that isn't static is left out and the mesh,
        // material and texture changes would then not show.
        s.Box.Static = true;
        ulong before = s.StillPart();
        Change(s, change);
        ulong after = s.StillPart(quality: change == "lit plainly" ? 0 : 1);
        // Six names must leave the number as it was and the other fifteen must alter it, so a
        // signature that takes in too much fails as well as one that takes in too little.
        if (LeavesTheStillPart.Contains(change)) Assert.Equal(before, after);
        else Assert.NotEqual(before, after);
    }

    [Fact]
    public void Moving_and_see_through_meshes_are_not_part_of_the_still_part_but_the_picture_size_is()
    {
        using var s = new Stage();
        // No mesh is static yet, so this number holds none of them.
        ulong before = s.StillPart();
        // Not static: drawn over the still part every frame.
        s.Box.Transform.Position += Vector3.UnitY;
        s.Box.Material!.Color = Color.Black;
        var glass = new SceneObject("glass", s.Engine) { Layer = Seen }.AddComponent<MeshRenderer>()
            .With(MeshShapes.Cube(), new Material("glass", ShaderKind.Transparent));
        glass.Static = true;
        Assert.Equal(before, s.StillPart());
        // The same static mesh joins the still part as soon as its shader is opaque.
        glass.Material!.Shader = ShaderKind.Lit;
        Assert.NotEqual(before, s.StillPart());
        glass.Enabled = false;
        // Back to exactly the first number: it depends on what is there now, not on how many
        // changes led to it.
        Assert.Equal(before, s.StillPart());
        Assert.NotEqual(before, s.StillPart(width: 64));
    }

    [Fact]
    public void A_batch_and_its_chunks_have_signatures_of_their_own_and_opacity_is_tracked()
    {
        using var s = new Stage();
        // Two separate numbers: this one for what the batch shares as a whole, the next for the
        // items in one chunk.
        ulong frame = PictureSignature.OfBatchFrame(s.Hair);
        ulong chunk = PictureSignature.OfChunk(s.Hair.GetChunk(0));
        s.Engine.RunFrames(2);
        Assert.Equal(frame, PictureSignature.OfBatchFrame(s.Hair));
        Assert.Equal(chunk, PictureSignature.OfChunk(s.Hair.GetChunk(0)));
        Assert.True(s.Hair.AllItemsOpaque);

        // An item's colour is its chunk's; the batch as a whole stays.
        s.Hair.SetColor(1, new Color(1, 1, 1, 0.5f));
        // One item at alpha 0.5 is enough to make the batch not opaque, and painting it white
        // again restores it.
        Assert.False(s.Hair.AllItemsOpaque);
        Assert.Equal(frame, PictureSignature.OfBatchFrame(s.Hair));
        Assert.NotEqual(chunk, PictureSignature.OfChunk(s.Hair.GetChunk(0)));
        s.Hair.SetColor(1, Color.White);
        Assert.True(s.Hair.AllItemsOpaque);
        s.Hair.Add(Vector3.UnitZ, Vector3.UnitY, 0.2f, 0.01f, new Color(0, 0, 0, 0.2f));
        Assert.False(s.Hair.AllItemsOpaque);

        // What hides the hair, its material and emptying it are the batch's.
        foreach (Action change in new Action[]
        {
            () => s.Hair.HideBehind(Vector3.Zero, 0.1f),
            () => s.Hair.Material.Color = Color.Black,
            () => s.Hair.Transform.Position += Vector3.UnitX,
            () => s.Hair.Clear(),
        })
        {
            // Taken afresh in each round, because the changes add up and each must differ from the
            // state just before it.
            ulong before = PictureSignature.OfBatchFrame(s.Hair);
            change();
            Assert.NotEqual(before, PictureSignature.OfBatchFrame(s.Hair));
        }
        // Clear ran last and removed the strand with alpha 0.2, and a batch with no items counts
        // as opaque.
        Assert.True(s.Hair.AllItemsOpaque);
    }
}
