namespace Barbershop.Platform.Scenes;

/// <summary>Work the engine finishes on later frames; timed sequences can wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
