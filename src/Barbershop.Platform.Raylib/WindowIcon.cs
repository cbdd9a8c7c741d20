using Barbershop.Platform.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>The game's icon on the open window, in every size the desktop may pick from.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    public static unsafe void Apply(Logger log)
    {
        var assembly = typeof(WindowIcon).Assembly;
        var images = new Image[Sizes.Length];
        int loaded = 0;
        foreach (int size in Sizes)
        {
            string name = $"Barbershop.Platform.Raylib.Icon.barbershop-{size}.png";
            using var stream = assembly.GetManifestResourceStream(name)
                ?? throw new InvalidOperationException($"The icon {name} is missing from {assembly.GetName().Name}");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            var image = RL.LoadImageFromMemory(".png", bytes);
            if (image.Data == null) log.Warn($"The {size} px window icon could not be decoded; the window goes without it");
            else images[loaded++] = image;
        }
        // The desktop copies the pixels, so the images can go at once.
        fixed (Image* first = images) RL.SetWindowIcons(first, loaded);
        for (int i = 0; i < loaded; i++) RL.UnloadImage(images[i]);
    }
}
