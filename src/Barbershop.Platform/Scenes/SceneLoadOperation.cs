namespace Barbershop.Platform.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and waits there while activation is held back;
/// once allowed, the scene switches at the end of a frame and the operation is done at 1.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, bool failed)
    {
        SceneName = sceneName;
        Failed = failed;
        IsDone = failed;
    }

    public string SceneName { get; }

    /// <summary>True when the name is not in the build: the operation is done at once and nothing switches.</summary>
    public bool Failed { get; }

    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
