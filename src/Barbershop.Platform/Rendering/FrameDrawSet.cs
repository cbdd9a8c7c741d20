using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// What one frame draws, taken from the <see cref="RendererRegistry"/> without searching the scene: the cameras in
/// drawing order (ascending depth), the key light, the particles and lines in scene order (they blend over each
/// other, so their order shows), and the registry's meshes and strand batches as they stand. Only the short lists
/// are copied and sorted; gathering allocates nothing once warm.
/// </summary>
public sealed class FrameDrawSet
{
    private static readonly Func<Camera, Camera, int> CamerasInOrder = ByDepth;
    private static readonly Func<ParticleSystem, ParticleSystem, int> ParticlesInOrder = SceneOrder.Compare;
    private static readonly Func<LineRenderer, LineRenderer, int> LinesInOrder = SceneOrder.Compare;

    private readonly List<Camera> _cameras = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<LineRenderer> _lines = new();
    private RendererRegistry? _registry;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<LineRenderer> LineRenderers => _lines;

    /// <summary>The first light in scene order, or null when none is on.</summary>
    public Light? KeyLight { get; private set; }

    public DrawList<MeshRenderer> MeshRenderers => Registry.MeshRenderers;
    public DrawList<StrandBatch> StrandBatches => Registry.StrandBatches;

    private RendererRegistry Registry => _registry ?? throw new InvalidOperationException("Gather the frame first.");

    public void Gather(Engine engine)
    {
        var registry = RendererRegistry.Of(engine);
        _registry = registry;
        CopySorted(registry.Cameras, _cameras, CamerasInOrder);
        CopySorted(registry.ParticleSystems, _particles, ParticlesInOrder);
        CopySorted(registry.LineRenderers, _lines, LinesInOrder);
        var lights = registry.Lights;
        Light? key = null;
        for (int i = 0; i < lights.Count; i++)
            if (key is null || SceneOrder.Compare(lights[i], key) < 0) key = lights[i];
        KeyLight = key;
    }

    private static int ByDepth(Camera a, Camera b)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : SceneOrder.Compare(a, b);
    }

    /// <summary>An insertion sort, stable and allocation-free; these lists hold a handful.</summary>
    private static void CopySorted<T>(DrawList<T> from, List<T> into, Func<T, T, int> compare) where T : SceneComponent
    {
        into.Clear();
        for (int i = 0; i < from.Count; i++)
        {
            var item = from[i];
            int j = into.Count - 1;
            into.Add(item);
            while (j >= 0 && compare(into[j], item) > 0) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }
}
