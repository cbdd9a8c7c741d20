using Barbershop.Platform.Scenes;

namespace Barbershop.Platform.Assets;

/// <summary>A load by address; done on a later frame, then either succeeded with a result or failed.</summary>
public sealed class AssetLoad : IAsyncOperation
{
    internal AssetLoad(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; internal set; }
    public bool Succeeded { get; internal set; }
    public object? Result { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>False once released; a released load's result must not be used.</summary>
    public bool IsValid { get; internal set; } = true;

    public string? Error { get; internal set; }

    internal int FramesLeft { get; set; }

    public T? ResultAs<T>() where T : class => Result as T;
}
