namespace Barbershop.Core.SceneFlow;

/// <summary>
/// The load percentage every loading screen shows: progress / 0.9 (a held load that is ready stands at 0.9),
/// clamped to 0..1. The menus and the level HUD truncate it; the salon's loading screen rounds it.
/// </summary>
public static class LoadPercent
{
    private static readonly string[] Labels = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();

    public static float Fraction(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    public static int Of(float progress) => (int)(Fraction(progress) * 100f);

    public static string Text(float progress) => Labels[Of(progress)];

    public static string RoundedText(float progress) => Labels[(int)MathF.Round(Fraction(progress) * 100f, MidpointRounding.ToEven)];

    public static string Full => Labels[100];
}
