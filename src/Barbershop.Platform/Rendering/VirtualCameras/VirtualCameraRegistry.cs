using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>The virtual cameras that are switched on, for the blenders to choose from.</summary>
public sealed class VirtualCameraRegistry : IEngineSystem
{
    private readonly List<VirtualCamera> _live = new();
    private long _stamp;

    public IReadOnlyList<VirtualCamera> Live => _live;

    internal void Add(VirtualCamera camera)
    {
        if (!_live.Contains(camera)) _live.Add(camera);
        camera.ActivationStamp = ++_stamp;
    }

    internal void Remove(VirtualCamera camera) => _live.Remove(camera);

    internal void Stamp(VirtualCamera camera) => camera.ActivationStamp = ++_stamp;

    /// <summary>The live camera of highest priority on the given layers; ties go to the one switched on most recently.</summary>
    public VirtualCamera? Best(int layerMask = -1)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _live.Count; i++)
        {
            var c = _live[i];
            if (!c.IsLive || (layerMask & (1 << c.Object.Layer)) == 0) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp)) best = c;
        }
        return best;
    }
}
