using Barbershop.Platform.Hosting;
using Barbershop.Platform.Rendering;

namespace Barbershop.Ads.CrossPromo;

/// <summary>The promotion's cache files in the data folder and turning a cached icon into a picture.</summary>
public static class Utils
{
    public static string GetSettingsFilePath(Engine engine, InHouse slot) => DataFile(engine, slot + "_MoreApps.json");

    public static string GetImagePath(Engine engine, InHouse slot, string id) => DataFile(engine, slot + "Image" + id + ".png");

    /// <summary>The decoded file, or null when it is missing or not a picture the decoder reads.</summary>
    public static Texture2D? LoadPNG(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (!SmallEnough(bytes)) return null;
            var texture = new Texture2D(2, 2, Path.GetFileNameWithoutExtension(path));
            texture.LoadPng(bytes);
            return texture;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Icons come from the network: a picture that claims to be huge is refused before it is unpacked.</summary>
    public const int MaxIconSide = 1024;

    private static bool SmallEnough(byte[] png)
    {
        if (png.Length < 24) return true;
        int width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        return width is > 0 and <= MaxIconSide && height is > 0 and <= MaxIconSide;
    }

    /// <summary>A copy of the texture, whole, for an image widget.</summary>
    public static Texture2D SpriteFromTex2d(Texture2D texture)
    {
        var copy = new Texture2D(texture.Width, texture.Height, texture.Name);
        texture.Pixels.CopyTo(copy.Pixels);
        copy.Apply();
        return copy;
    }

    public static Texture2D? GetSprite(string path) => LoadPNG(path) is { } t ? SpriteFromTex2d(t) : null;

    public static Texture2D? GetPromoSprite(Engine engine, InHouse slot, string id) => GetSprite(GetImagePath(engine, slot, id));

    // Without a data folder (an engine made without one) the caches go to a temporary folder of that engine.
    private static string DataFile(Engine engine, string name)
    {
        if (engine.Data is { } data) return data.File(name);
        var folder = engine.GetOrAddService(static () => new TemporaryFolder()).Path;
        return Path.Combine(folder, name);
    }

    private sealed class TemporaryFolder
    {
        public readonly string Path = Directory.CreateTempSubdirectory("barbershop-promo-").FullName;
    }
}
