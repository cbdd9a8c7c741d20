using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Picture;

/// <summary>
/// The accuracy of a picture task, which the eraser and the painter do not report: the share of the wanted
/// pixels changed minus the share of the pixels that should have stayed, in percent, watched on the picture's
/// renderer and handed to the summary as its two shares. Pixels of neither kind do not count.
/// </summary>
public sealed class PictureScore : SceneComponent
{
    public const byte Neutral = 0, Wanted = 1, Keep = 2;

    public MeshRenderer? Picture;

    /// <summary>The picture as it was, row 0 at the top.</summary>
    public Color32[] Original = Array.Empty<Color32>();

    /// <summary>Per pixel: <see cref="Wanted"/>, <see cref="Keep"/> or <see cref="Neutral"/>.</summary>
    public byte[] Kinds = Array.Empty<byte>();

    public int WantedCount { get; private set; }
    public int KeepCount { get; private set; }
    public int WantedChanged { get; private set; }
    public int KeepChanged { get; private set; }

    private Texture2D? _seen;
    private int _seenVersion = -1;

    /// <summary>Takes the picture's pixels as they are now and its classification.</summary>
    public void Begin(MeshRenderer picture, byte[] kinds)
    {
        var texture = picture.Material?.MainTexture ?? throw new ArgumentException("The picture has no texture.", nameof(picture));
        if (kinds.Length != texture.Width * texture.Height) throw new ArgumentException("One kind per pixel.", nameof(kinds));
        Picture = picture;
        Original = texture.Pixels.ToArray();
        Kinds = kinds;
        WantedCount = KeepCount = 0;
        foreach (var k in kinds)
        {
            if (k == Wanted) WantedCount++;
            else if (k == Keep) KeepCount++;
        }
    }

    protected override void OnUpdate()
    {
        var texture = Picture?.Material?.MainTexture;
        if (texture is null || (ReferenceEquals(texture, _seen) && texture.Version == _seenVersion)) return;
        _seen = texture;
        _seenVersion = texture.Version;
        Measure(texture);
    }

    private void Measure(Texture2D texture)
    {
        var now = texture.Pixels;
        if (now.Length != Original.Length) return;
        int wanted = 0, keep = 0;
        for (int i = 0; i < now.Length; i++)
        {
            byte k = Kinds[i];
            if (k == Neutral || now[i] == Original[i]) continue;
            if (k == Wanted) wanted++;
            else keep++;
        }
        WantedChanged = wanted;
        KeepChanged = keep;
        if (Summary_Calculator.Instance(Engine) is not { } summary) return;
        summary.Total_Pos_Colliders = WantedCount;
        summary.Total_Neg_Colliders = KeepCount;
        summary.Positive_Count = wanted;
        summary.Negative_Count = keep;
        summary.Pos_Progress = WantedCount > 0 ? wanted * 100f / WantedCount : 0f;
        summary.Neg_Progress = KeepCount > 0 ? keep * 100f / KeepCount : 0f;
    }
}
