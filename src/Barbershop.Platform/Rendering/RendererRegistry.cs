using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// What a window draws, kept as it changes: cameras, lights, meshes, strand batches, particles and lines join
/// when they are switched on and leave when they are switched off or destroyed, so drawing a frame never searches
/// the scene. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class RendererRegistry
{
    public static RendererRegistry Of(Engine engine) => engine.GetOrAddService(static () => new RendererRegistry());

    public DrawList<Camera> Cameras { get; } = new();
    public DrawList<Light> Lights { get; } = new();
    public DrawList<MeshRenderer> MeshRenderers { get; } = new();
    public DrawList<StrandBatch> StrandBatches { get; } = new();
    public DrawList<ParticleSystem> ParticleSystems { get; } = new();
    public DrawList<LineRenderer> LineRenderers { get; } = new();

    /// <summary>The light that keys the picture: the first switched on of those still on, or null.</summary>
    public Light? KeyLight => Lights.Count > 0 ? Lights[0] : null;
}
