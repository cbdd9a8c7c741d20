/*
 * Gathers the enabled drawable components of the active and kept scenes by walking their object
 * trees depth first. Collect is the entry point: it empties the lists, walks both scenes' roots
 * and then sorts the cameras. The lists are reused between calls, so a caller's results are
 * overwritten by the next Collect.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Bench;

/// <summary>
/// How the window used to find what to draw: a walk over every object and component of the loaded scenes each
/// frame. Kept here only to measure against the renderer registry and to check both find the same things.
/// </summary>
public sealed class FullSceneWalk
{
    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> MeshRenderers { get; } = new();
    public List<StrandBatch> StrandBatches { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public List<LineRenderer> LineRenderers { get; } = new();
    public List<Light> Lights { get; } = new();
    public Light? KeyLight { get; private set; }

    public void Collect(Engine engine)
    {
        Cameras.Clear();
        MeshRenderers.Clear();
        StrandBatches.Clear();
        ParticleSystems.Clear();
        LineRenderers.Clear();
        Lights.Clear();
        // Must be cleared with the lists, because the walk fills it only while it is null; it ends
        // as the first enabled light met.
        KeyLight = null;
        WalkRoots(engine.Scenes.ActiveScene.Roots);
        WalkRoots(engine.Scenes.KeptScene.Roots);
        SortByDepth(Cameras);
    }

    private void WalkRoots(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        // Returning here skips the whole subtree, so children of an inactive or destroyed object
        // are not visited.
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Camera cam: Cameras.Add(cam); break;
                case MeshRenderer r: MeshRenderers.Add(r); break;
                case StrandBatch b: StrandBatches.Add(b); break;
                case ParticleSystem p: ParticleSystems.Add(p); break;
                case LineRenderer l: LineRenderers.Add(l); break;
                case Light light: Lights.Add(light); KeyLight ??= light; break;
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Object);
    }

    /// <summary>
    /// Insertion sort in place, lowest Depth first. The strict comparison keeps cameras of equal
    /// Depth in walk order: depths 1, 0, 1 become 0, then the two 1s as they were met.
    /// </summary>
    private static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > item.Depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
