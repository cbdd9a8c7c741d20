namespace Barbershop.Platform.Hosting;

/// <summary>
/// A facility the engine ticks at fixed points of the frame (physics, animation, tweens, cameras, UI).
/// Order within a frame: input, starts, physics steps (components then <see cref="FixedStep"/>),
/// per-frame callbacks, <see cref="Update"/>, timed sequences, delayed calls, late callbacks,
/// <see cref="LateUpdate"/>, drawing, <see cref="EndOfFrame"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first among systems at the same point.</summary>
    int Order => 0;

    /// <summary>Called once when the system joins an engine.</summary>
    void Attach(Engine engine) { }

    void FixedStep(float step) { }
    void Update(float deltaTime) { }
    void LateUpdate(float deltaTime) { }
    void EndOfFrame() { }
}
