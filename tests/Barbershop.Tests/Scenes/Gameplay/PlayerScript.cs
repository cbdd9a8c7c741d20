using System.Globalization;
using System.Numerics;
using System.Text;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>
/// A player's moves written as a person reads the screen: where to put the tool's tip, in fractions of the
/// window from its top-left, with the camera turned by dragging across it. Steps are separated by ';':
/// <code>
/// sweep x0 x1 y0 y1 dy    rows across the box, dy apart, back and forth, the tool held on the skin
/// dab x y                 the tool's tip held on one spot for a moment
/// turn dx [dy]            a middle-button drag across the screen by (dx, dy)
/// peel x0 x1 y            a left-button drag across the face (the mask comes off)
/// next                    the next-tool button
/// wait s
/// </code>
/// The tool rests at the lower left; its face ray is cast 1/9 of the screen above the finger, so the finger
/// goes that far below where the tip should be.
/// </summary>
public static class PlayerScript
{
    /// <summary>Where the tool is drawn at rest, to grab it.</summary>
    public static readonly Vector2 ToolAtRest = new(0.15f, 0.8f);

    /// <summary>Screen widths a second the tip moves along a row.</summary>
    public const float SweepSpeed = 0.5f;

    public static string Compile(LevelRun run, string steps, out double end)
    {
        double t = run.Engine.Clock.RealTime + 0.05;
        var s = new StringBuilder();
        float lift = 1f / (run.Tool?.DivideVal ?? 9f);
        Vector2 Finger(float x, float y) => new(x, y + lift);

        foreach (var raw in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var w = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            float N(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
            switch (w[0])
            {
                case "sweep":
                {
                    float x0 = N(1), x1 = N(2), y0 = N(3), y1 = N(4), dy = N(5);
                    s.AppendLine(LevelRun.Line(t, "press", ToolAtRest));
                    t += 0.1;
                    s.AppendLine(LevelRun.Line(t, "move", Finger(x0, y0), 0.4f));
                    t += 1.1; // there, and the charge fills
                    bool forward = true;
                    for (float y = y0; y <= y1 + 1e-4f; y += dy)
                    {
                        var from = Finger(forward ? x0 : x1, y);
                        var to = Finger(forward ? x1 : x0, y);
                        s.AppendLine(LevelRun.Line(t, "move", from, 0.08f));
                        t += 0.1;
                        float secs = MathF.Abs(x1 - x0) / SweepSpeed;
                        s.AppendLine(LevelRun.Line(t, "move", to, secs));
                        t += secs + 0.02;
                        forward = !forward;
                    }
                    s.AppendLine(LevelRun.F(t) + " release");
                    t += 0.6;
                    break;
                }
                case "dab":
                    s.AppendLine(LevelRun.Line(t, "press", ToolAtRest));
                    t += 0.1;
                    s.AppendLine(LevelRun.Line(t, "move", Finger(N(1), N(2)), 0.4f));
                    t += 2.2;
                    s.AppendLine(LevelRun.F(t) + " release");
                    t += 0.6;
                    break;
                case "turn":
                {
                    float dx = N(1), dy = w.Length > 2 ? N(2) : 0f;
                    s.AppendLine($"{LevelRun.F(t)} middle-drag {LevelRun.F(0.5 - dx / 2)} {LevelRun.F(0.5 - dy / 2)} {LevelRun.F(0.5 + dx / 2)} {LevelRun.F(0.5 + dy / 2)} 0.8");
                    t += 1.6;
                    break;
                }
                case "peel":
                    s.AppendLine($"{LevelRun.F(t)} drag {LevelRun.F(N(1))} {LevelRun.F(N(3))} {LevelRun.F(N(2))} {LevelRun.F(N(3))} 0.4");
                    t += 2.2;
                    break;
                case "next":
                {
                    var button = run.Engine.FindAll<UiButton>().First(b => b.Name == "Next Tool Button");
                    var at = run.ButtonFraction(button);
                    s.AppendLine(LevelRun.Line(t, "tap", at));
                    t += 1.5;
                    break;
                }
                case "wait":
                    t += N(1);
                    break;
                default:
                    throw new FormatException($"unknown step '{raw}'");
            }
        }
        // The script lasts until its last step is over (a peel is counted a moment after the gesture).
        s.AppendLine(LevelRun.F(t) + " release");
        end = t;
        return s.ToString();
    }

    /// <summary>Plays <paramref name="steps"/> on <paramref name="run"/>, presses finish and returns the final accuracy.</summary>
    public static float PlayAndFinish(LevelRun run, string steps)
    {
        run.Play(Compile(run, steps, out _));
        run.Summary.Calculte_Progress();
        run.PressFinish();
        return run.Summary.Final_Progress;
    }
}
