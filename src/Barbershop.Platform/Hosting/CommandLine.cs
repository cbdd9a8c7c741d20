/*
 * Turns the program's arguments into typed options and holds the usage text. Parse reads from left
 * to right, lets a repeated option replace the earlier value, and throws ArgumentException at the
 * first argument it cannot accept, which GameLauncher answers with the message, the usage text and
 * an exit code. After parsing, only FitInside changes a value, when the launcher has learned the
 * screen's size.
 */
using System.Globalization;

namespace Barbershop.Platform.Hosting;

/// <summary>The options of the game's command line.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Stays 0 without --frames; Parse accepts nothing below 1, so 0 can only mean that no count
    /// was given.
    /// </summary>
    public int Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? Script { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Mobile { get; private set; }
    /// <summary>
    /// The default size is also written out in the usage text, so change both together.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Null means not given, which keeps an explicit --seed 0 distinct; GameLauncher falls back to
    /// the settings' seed only on null.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    public bool ShowVersion { get; private set; }

    public static string Usage(AppIdentity app) => $"""
        Usage: {app.FolderName} [options]
          --data-dir DIR       persistent data folder (default $XDG_DATA_HOME/{app.FolderName} or ~/.local/share/{app.FolderName})
          --headless           no window and no audio; frames step at a fixed 1/60 s
          --frames N           quit after N frames
          --scene NAME         start in that scene instead of the splash
          --script FILE        play a timed input script
          --screenshot FILE    save the last frame as PNG before quitting (needs a window)
          --mobile             behave as a touch device
          --size WxH           window size (default 1280x720)
          --seed N             seed of the random numbers
          --version            print the version and quit
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop index on, so the value is not read again as an option. It is taken as
            // it stands: "--scene --mobile" asks for a scene named "--mobile".
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--data-dir": c.DataDir = Next(); break;
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = ParseInt(a, Next(), 1); break;
                case "--scene": c.Scene = Next(); break;
                case "--script": c.Script = Next(); break;
                case "--screenshot": c.Screenshot = Next(); break;
                case "--mobile": c.Mobile = true; break;
                case "--seed": c.Seed = ParseInt(a, Next(), int.MinValue); break;
                case "--size":
                    var parts = Next().Split('x', 'X');
                    // "1280" splits into one part and "1x2x3" into three, and both are refused
                    // here; each side must then be at least 64.
                    if (parts.Length != 2) throw new ArgumentException("--size takes WxH, for example 1280x720");
                    c.Width = ParseInt(a, parts[0], 64);
                    c.Height = ParseInt(a, parts[1], 64);
                    break;
                case "--help" or "-h": c.Help = true; break;
                case "--version": c.ShowVersion = true; break;
                default: throw new ArgumentException($"Unknown option {a}");
            }
        }
        return c;
    }

    /// <summary>Shrinks the window size to the screen's where it is larger (a size of 0 is unknown); true when it did.</summary>
    public bool FitInside(int screenWidth, int screenHeight)
    {
        // Each side is limited on its own, so the proportions may change: 1280x720 on a screen
        // reported as 1024x0 becomes 1024x720.
        int w = screenWidth > 0 ? Math.Min(Width, screenWidth) : Width;
        int h = screenHeight > 0 ? Math.Min(Height, screenHeight) : Height;
        if (w == Width && h == Height) return false;
        Width = w;
        Height = h;
        return true;
    }

    private static int ParseInt(string option, string value, int min)
    {
        // Text that is not a number, one too large for an int and one below the minimum all fail
        // with the same message.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new ArgumentException($"{option} takes a whole number of at least {min}, not '{value}'");
        return n;
    }
}
