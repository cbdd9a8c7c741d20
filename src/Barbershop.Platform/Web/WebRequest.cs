using Barbershop.Platform.Scenes;

namespace Barbershop.Platform.Web;

/// <summary>
/// A GET request running in the background; a timed sequence yields it to wait without blocking the frame.
/// Read the result only once <see cref="IsDone"/>.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    private Task<(byte[] Body, int Status)>? _task;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _task is null || _task.IsCompleted;
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>True when the request finished with a 2xx answer (or a readable file).</summary>
    public bool Succeeded => _task is { IsCompletedSuccessfully: true } t && t.Result.Status is >= 200 and < 300;

    public int StatusCode => _task is { IsCompletedSuccessfully: true } t ? t.Result.Status : 0;

    public string? Error
    {
        get
        {
            if (_task is null) return _earlyError;
            if (!_task.IsCompleted) return null;
            if (_task.IsFaulted) return _task.Exception!.GetBaseException().Message;
            if (_task.IsCanceled) return "timed out";
            return Succeeded ? null : $"HTTP {StatusCode}";
        }
    }

    public byte[] Bytes => Succeeded ? _task!.Result.Body : Array.Empty<byte>();
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    private string? _earlyError;

    internal void Start(Task<(byte[] Body, int Status)> task) => _task = task;

    internal void Fail(string error) => _earlyError = error;
}
