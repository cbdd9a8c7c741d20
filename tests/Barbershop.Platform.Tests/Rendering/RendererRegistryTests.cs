/*
 * Pins down which components RendererRegistry lists for an engine and in what order, and how
 * FrameDrawSet and Camera.MainOf choose among them. Add and Listed hide the component types behind
 * a kind string, so one theory can take them all through enabling, parent switching and
 * destruction. The registry lists follow the order of switching on, while a gathered frame goes by
 * camera depth and scene order, so several tests switch things on against scene order to tell the
 * two apart. The last test holds switching and gathering to zero allocation.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Rendering;

public class RendererRegistryTests
{
    /// <summary>
    /// A new kind needs a case in both Add and Listed: Add turns an unknown string into a line,
    /// while Listed throws on an unknown type.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "camera", "light", "mesh", "strands", "particles", "line" };

    private static SceneComponent Add(SceneObject o, string kind) => kind switch
    {
        "camera" => o.AddComponent<Camera>(),
        "light" => o.AddComponent<Light>(),
        "mesh" => o.AddComponent<MeshRenderer>(),
        "strands" => o.AddComponent<StrandBatch>(),
        "particles" => o.AddComponent<ParticleSystem>(),
        _ => o.AddComponent<LineRenderer>(),
    };

    private static bool Listed(Engine e, SceneComponent c)
    {
        var r = RendererRegistry.Of(e);
        return c switch
        {
            Camera x => r.Cameras.Contains(x),
            Light x => r.Lights.Contains(x),
            MeshRenderer x => r.MeshRenderers.Contains(x),
            StrandBatch x => r.StrandBatches.Contains(x),
            ParticleSystem x => r.ParticleSystems.Contains(x),
            LineRenderer x => r.LineRenderers.Contains(x),
            _ => throw new ArgumentException(c.ToString()),
        };
    }

    /// <summary>
    /// Copies through Count and the indexer, keeping the list's order, so that it can be compared
    /// with an array.
    /// </summary>
    private static List<T> Items<T>(DrawList<T> list) where T : SceneComponent
    {
        var items = new List<T>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_drawable_is_listed_exactly_while_it_is_switched_on(string kind)
    {
        using var e = TestEngine.Create();
        var parent = new SceneObject("parent", e);
        var o = new SceneObject("thing", parent.Transform);
        var c = Add(o, kind);
        // Listing is immediate: this test never steps the engine.
        Assert.True(Listed(e, c));

        c.Enabled = false;
        Assert.False(Listed(e, c));
        c.Enabled = true;
        Assert.True(Listed(e, c));

        // Only the parent goes off, so the component has to react to a state it inherits.
        parent.SetActive(false);
        Assert.False(Listed(e, c));
        // Disabled while the parent is off, it must stay out when the parent returns: both
        // switches have to be on.
        c.Enabled = false;
        parent.SetActive(true);
        Assert.False(Listed(e, c));
        c.Enabled = true;
        Assert.True(Listed(e, c));

        SceneComponent.Destroy(c);
        Assert.False(Listed(e, c));

        // The second component leaves by another route, the destruction of its object's parent.
        var again = Add(o, kind);
        SceneObject.Destroy(parent);
        Assert.False(Listed(e, again));
    }

    [Fact]
    public void One_made_under_a_switched_off_parent_joins_when_the_parent_turns_on()
    {
        using var e = TestEngine.Create();
        var parent = new SceneObject("parent", e);
        parent.SetActive(false);
        // Adding a component below an inactive parent must not list it; here only the parent's
        // activation does.
        var mesh = new SceneObject("mesh", parent.Transform).AddComponent<MeshRenderer>();
        Assert.False(Listed(e, mesh));
        parent.SetActive(true);
        Assert.True(Listed(e, mesh));
    }

    [Fact]
    public void Kept_objects_stay_listed_across_a_scene_load_and_the_old_scenes_leave()
    {
        using var e = TestEngine.Create();
        e.Scenes.Registry.Register("Next", s => new SceneObject("fresh", e).AddComponent<MeshRenderer>());
        var kept = new SceneObject("kept", e);
        // This mesh sits on a child, so keeping the root has to carry its children over too.
        var keptMesh = new SceneObject("mesh", kept.Transform).AddComponent<MeshRenderer>();
        var keptCamera = kept.AddComponent<Camera>();
        kept.KeepAcrossScenes();
        var old = new SceneObject("old", e).AddComponent<MeshRenderer>();

        e.Scenes.LoadSceneImmediately("Next");
        e.Step();

        var meshes = Items(RendererRegistry.Of(e).MeshRenderers);
        Assert.Contains(keptMesh, meshes);
        Assert.DoesNotContain(old, meshes);
        // The two are the kept mesh and the one that the Next scene builds.
        Assert.Equal(2, meshes.Count);
        Assert.Equal(new[] { keptCamera }, Items(RendererRegistry.Of(e).Cameras));
    }

    [Fact]
    public void Leaving_keeps_the_others_in_order_and_coming_back_goes_last()
    {
        using var e = TestEngine.Create();
        var meshes = Enumerable.Range(0, 6).Select(i => new SceneObject("m" + i, e).AddComponent<MeshRenderer>()).ToArray();
        var list = RendererRegistry.Of(e).MeshRenderers;

        // Three ways to leave: disabling the component, destroying its object and switching its
        // object off.
        meshes[1].Enabled = false;
        SceneObject.Destroy(meshes[3].Object);
        meshes[4].Object.SetActive(false);
        Assert.Equal(new[] { meshes[0], meshes[2], meshes[5] }, Items(list));

        // Places go by the order of return, not by the old position: 4 comes back before 1, so the
        // list ends in 4, 1.
        meshes[4].Object.SetActive(true);
        meshes[1].Enabled = true;
        Assert.Equal(new[] { meshes[0], meshes[2], meshes[5], meshes[4], meshes[1] }, Items(list));
    }

    [Fact]
    public void The_frame_takes_cameras_by_depth_and_the_key_light_and_particles_in_scene_order()
    {
        using var e = TestEngine.Create();
        // Read parent before child, the scene order here is first, child, second, kept.
        var first = new SceneObject("first", e);
        var second = new SceneObject("second", e);
        var child = new SceneObject("child", first.Transform);
        var kept = new SceneObject("kept", e);
        kept.KeepAcrossScenes();

        // Switched on against scene order.
        var keptLight = kept.AddComponent<Light>();
        var secondLight = second.AddComponent<Light>();
        var childLight = child.AddComponent<Light>();
        var keptParticles = kept.AddComponent<ParticleSystem>();
        var childParticles = child.AddComponent<ParticleSystem>();
        var secondParticles = second.AddComponent<ParticleSystem>();
        var firstParticles = first.AddComponent<ParticleSystem>();
        var overlay = second.AddComponent<Camera>();
        overlay.Depth = 1;
        // This camera and the next share the same depth, so scene order settles the tie: the one
        // on first precedes the one on child, although it is added later.
        var late = child.AddComponent<Camera>();
        var early = first.AddComponent<Camera>();

        var set = new FrameDrawSet();
        set.Gather(e);
        // The key light is the first enabled one in scene order; child precedes second and kept
        // even though its light was added last.
        Assert.Same(childLight, set.KeyLight);
        Assert.Equal(new[] { firstParticles, childParticles, secondParticles, keptParticles }, set.ParticleSystems);
        Assert.Equal(new[] { early, late, overlay }, set.Cameras);

        // Each change should alter one result: the key light passes on, the overlay's depth drops
        // below the others, and second moves to the front of the scene. The next Gather has to
        // pick up all three.
        childLight.Enabled = false;
        overlay.Depth = -1;
        second.Transform.SiblingIndex = 0;
        set.Gather(e);
        Assert.Same(secondLight, set.KeyLight);
        Assert.Equal(new[] { secondParticles, firstParticles, childParticles, keptParticles }, set.ParticleSystems);
        Assert.Equal(new[] { overlay, early, late }, set.Cameras);

        secondLight.Enabled = false;
        set.Gather(e);
        Assert.Same(keptLight, set.KeyLight);
    }

    [Fact]
    public void The_main_camera_is_the_first_tagged_one_in_scene_order_else_the_first()
    {
        using var e = TestEngine.Create();
        var a = new SceneObject("a", e);
        var b = new SceneObject("b", e);
        var toTexture = new SceneObject("mirror", e).AddComponent<Camera>();
        // A camera that draws into a texture is passed over as main camera, even with the tag.
        toTexture.TargetTexture = new RenderTexture(8, 8);
        toTexture.Object.Tag = "MainCamera";
        var plainB = b.AddComponent<Camera>();
        var plainA = a.AddComponent<Camera>();
        Assert.Same(plainA, Camera.MainOf(e));

        // Both tagged cameras sit on children, behind the plain camera of their parent, so the tag
        // has to outrank scene order. The later one is made first, so order of creation cannot
        // give the right answer.
        var taggedLate = new SceneObject("tagged", b.Transform) { Tag = "MainCamera" }.AddComponent<Camera>();
        var taggedEarly = new SceneObject("tagged", a.Transform) { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(taggedEarly, Camera.MainOf(e));
        // Switching a off removes plainA and taggedEarly together. The tagged camera under b then
        // beats plainB, which wins only once no tagged screen camera is left.
        a.SetActive(false);
        Assert.Same(taggedLate, Camera.MainOf(e));
        taggedLate.Enabled = false;
        Assert.Same(plainB, Camera.MainOf(e));
    }

    [Fact]
    public void Switching_on_and_off_and_gathering_allocate_nothing_once_warm()
    {
        using var e = TestEngine.Create();
        var parent = new SceneObject("parent", e);
        var meshes = Enumerable.Range(0, 200).Select(i => new SceneObject("m" + i, parent.Transform).AddComponent<MeshRenderer>()).ToArray();
        parent.AddComponent<Camera>();
        parent.AddComponent<Light>();
        new SceneObject("sparks", parent.Transform).AddComponent<ParticleSystem>();
        var set = new FrameDrawSet();

        void Frame()
        {
            // Flips every third mesh, 67 of 200, so the list shrinks and grows on alternate frames
            // and never falls below 133.
            for (int i = 0; i < meshes.Length; i += 3) meshes[i].Enabled = !meshes[i].Enabled;
            e.Step();
            set.Gather(e);
            int n = set.MeshRenderers.Count;
            Assert.True(n > 0);
        }

        // Warm-up: each direction of the flip runs twice, so first-use allocations and buffer
        // growth fall before the measurement.
        for (int i = 0; i < 4; i++) Frame();
        // The counter is per thread, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
