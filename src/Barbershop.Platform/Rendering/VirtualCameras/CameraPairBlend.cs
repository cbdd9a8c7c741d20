namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>
/// A blend for one pair of virtual cameras, matched by object name; "*" (or empty) matches any camera.
/// The most specific match wins: both names, then the new camera's, then the old camera's.
/// </summary>
public sealed record CameraPairBlend(string From, string To, CameraBlend Blend)
{
    public const string AnyCamera = "*";

    internal int Score(string? from, string to)
    {
        bool anyFrom = string.IsNullOrEmpty(From) || From == AnyCamera;
        bool anyTo = string.IsNullOrEmpty(To) || To == AnyCamera;
        if (!anyFrom && From != from) return -1;
        if (!anyTo && To != to) return -1;
        return (anyTo ? 0 : 2) + (anyFrom ? 0 : 1);
    }
}
