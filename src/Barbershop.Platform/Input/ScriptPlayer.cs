using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Input;

/// <summary>
/// Plays an input script into the engine's input at the start of each frame, on the engine's real time, so a
/// run with a window and a headless run see the same presses on the same frames. Once the script has used the
/// pointer it owns it: the real mouse no longer moves it.
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    private const int PinchFingerA = 0;
    private const int PinchFingerB = 1;

    private readonly Engine _engine;
    private readonly InputScript _script;
    private readonly HashSet<Key> _heldKeys = new();
    private readonly List<Key> _keysToRelease = new();
    private int _next;
    private bool _ownsPointer;
    private Vector2 _pointer;
    private bool _left, _middle;
    private bool _releaseButtonsNextFrame;

    // The one running pointer motion (move or drag) and pinch; a new one replaces the old.
    private Motion? _motion;
    private Pinch? _pinch;
    private bool _liftPinchNextFrame;

    private ScriptPlayer(Engine engine, InputScript script)
    {
        _engine = engine;
        _script = script;
    }

    private readonly record struct Motion(Vector2 From, Vector2 To, double Start, float Seconds, MouseButton? ReleaseAtEnd);

    private readonly record struct Pinch(Vector2 Centre, float SpreadFrom, float SpreadTo, double Start, float Seconds);

    public InputScript Script => _script;

    /// <summary>True once every command has run and nothing is still moving.</summary>
    public bool Finished => _next >= _script.Commands.Count && _motion is null && _pinch is null && !_releaseButtonsNextFrame && _keysToRelease.Count == 0;

    /// <summary>Starts playing <paramref name="script"/> into <paramref name="engine"/>'s input.</summary>
    public static ScriptPlayer Attach(Engine engine, InputScript script)
    {
        var player = new ScriptPlayer(engine, script);
        engine.Input.AddSource(player);
        engine.Log.Info($"Input script {script.Name}: {script.Commands.Count} commands");
        return player;
    }

    public void Detach() => _engine.Input.RemoveSource(this);

    public void Write(RawInput raw, double realTime)
    {
        var screen = raw.ScreenSize;

        // One-frame presses end first, so a tap is down for exactly one frame.
        if (_releaseButtonsNextFrame)
        {
            _left = _middle = false;
            _releaseButtonsNextFrame = false;
        }
        foreach (var k in _keysToRelease) { _heldKeys.Remove(k); raw.SetKey(k, false); }
        _keysToRelease.Clear();
        if (_liftPinchNextFrame)
        {
            RemovePinchFingers(raw);
            _liftPinchNextFrame = false;
        }

        while (_next < _script.Commands.Count && _script.Commands[_next].Time <= realTime + 1e-6)
            Run(_script.Commands[_next++], raw);

        if (_motion is not null)
        {
            var m = _motion.Value;
            float t = m.Seconds <= 0 ? 1f : (float)Math.Clamp((realTime - m.Start) / m.Seconds, 0, 1);
            _pointer = Vector2.Lerp(m.From, m.To, t);
            if (t >= 1f)
            {
                _motion = null;
                if (m.ReleaseAtEnd is not null) _releaseButtonsNextFrame = true;
            }
        }
        if (_pinch is not null)
        {
            var p = _pinch.Value;
            float t = p.Seconds <= 0 ? 1f : (float)Math.Clamp((realTime - p.Start) / p.Seconds, 0, 1);
            float spread = (p.SpreadFrom + (p.SpreadTo - p.SpreadFrom) * t) * screen.Y;
            var centre = p.Centre * screen;
            RemovePinchFingers(raw);
            raw.Touches.Add(new RawTouch(PinchFingerA, centre - new Vector2(spread / 2, 0)));
            raw.Touches.Add(new RawTouch(PinchFingerB, centre + new Vector2(spread / 2, 0)));
            if (t >= 1f)
            {
                _pinch = null;
                _liftPinchNextFrame = true;
            }
        }

        if (_ownsPointer)
        {
            raw.MousePosition = _pointer * screen;
            raw.SetButton(MouseButton.Left, _left);
            raw.SetButton(MouseButton.Middle, _middle);
        }
        foreach (var k in _heldKeys) raw.SetKey(k, true);
    }

    private void Run(InputScriptCommand c, RawInput raw)
    {
        switch (c.Action)
        {
            case InputScriptAction.Press:
                Take(c.From);
                _left = true;
                break;
            case InputScriptAction.Move:
                TakeWhereItIs(raw);
                _motion = new Motion(_pointer, c.To, c.Time, c.Seconds, null);
                break;
            case InputScriptAction.Release:
                TakeWhereItIs(raw);
                _left = _middle = false;
                break;
            case InputScriptAction.Tap:
                Take(c.From);
                _left = true;
                _releaseButtonsNextFrame = true;
                break;
            case InputScriptAction.Drag:
                Take(c.From);
                _left = true;
                _motion = new Motion(c.From, c.To, c.Time, c.Seconds, MouseButton.Left);
                break;
            case InputScriptAction.MiddleDrag:
                // The middle button turns by how far the pointer moves while it is held, so a jump to the
                // line's start would count as a turn: the drag covers the line's offset from where the pointer is.
                TakeWhereItIs(raw);
                _motion = null;
                _middle = true;
                _motion = new Motion(_pointer, _pointer + (c.To - c.From), c.Time, c.Seconds, MouseButton.Middle);
                break;
            case InputScriptAction.Scroll:
                raw.Wheel += c.Steps;
                break;
            case InputScriptAction.Key:
                if (c.KeyMode == KeyScriptMode.Up)
                {
                    _heldKeys.Remove(c.Key);
                    raw.SetKey(c.Key, false);
                }
                else
                {
                    _heldKeys.Add(c.Key);
                    if (c.KeyMode == KeyScriptMode.Tap) _keysToRelease.Add(c.Key);
                }
                break;
            case InputScriptAction.Pinch:
                _pinch = new Pinch(c.From, c.SpreadFrom, c.SpreadTo, c.Time, c.Seconds);
                break;
            case InputScriptAction.Screenshot:
                if (_engine.Headless) _engine.Log.Warn($"Screenshots need a window; '{c.Path}' was not taken");
                else _engine.GetOrAddService(() => new ScreenshotQueue()).Request(c.Path);
                break;
            case InputScriptAction.Quit:
                _engine.Log.Info($"Input script {_script.Name}: quit at line {c.Line}");
                _engine.Quit();
                break;
        }
    }

    /// <summary>Takes the pointer over from wherever the window (or an earlier script) left it.</summary>
    private void TakeWhereItIs(RawInput raw)
    {
        if (_ownsPointer) return;
        _ownsPointer = true;
        var screen = raw.ScreenSize;
        _pointer = screen.X > 0 && screen.Y > 0 ? raw.MousePosition / screen : Vector2.Zero;
    }

    private void Take(Vector2 at)
    {
        _ownsPointer = true;
        _motion = null;
        _pointer = at;
    }

    private static void RemovePinchFingers(RawInput raw) =>
        raw.Touches.RemoveAll(static t => t.FingerId is PinchFingerA or PinchFingerB);
}
