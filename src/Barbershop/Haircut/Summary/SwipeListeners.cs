using Barbershop.Platform.Hosting;

namespace Barbershop.Haircut.Summary;

/// <summary>
/// The handlers of <see cref="SwipeDetector.OnSwipe"/>, kept per engine so that two engines (two tests running
/// side by side) never hear each other's swipes. It starts with one handler that does nothing.
/// </summary>
internal sealed class SwipeListeners
{
    public Action<SwipeData>? Handlers = static _ => { };

    public static SwipeListeners Of(Engine engine) => engine.GetOrAddService(static () => new SwipeListeners());
}
