namespace Barbershop.Platform.Hosting;

/// <summary>
/// What the machine said before the window was asked for: whether one can open, and if not, one line naming the
/// cause and what to do; the screen's size when it is known (0 when not), to keep the window on it.
/// </summary>
public readonly record struct WindowCheck(string? Problem, int ScreenWidth, int ScreenHeight)
{
    public bool CanOpen => Problem is null;

    public static WindowCheck Opens(int screenWidth = 0, int screenHeight = 0) => new(null, screenWidth, screenHeight);

    public static WindowCheck Fails(string problem) => new(problem, 0, 0);
}
