namespace Barbershop.Menus.MainMenu;

/// <summary>The load percentage the menus show: progress / 0.9 (0.9 is a held load that is ready), truncated.</summary>
public static class LoadPercent
{
    private static readonly string[] Labels = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();

    public static int Of(float progress) => (int)(Math.Clamp(progress / 0.9f, 0f, 1f) * 100f);

    public static string Text(float progress) => Labels[Of(progress)];

    public static string Full => Labels[100];
}
