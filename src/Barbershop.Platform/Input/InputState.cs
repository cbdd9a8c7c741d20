using System.Numerics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Input;

/// <summary>
/// What the player is doing this frame: pointer, buttons, keys, touches, named axes. Sources (the window,
/// an input script, a test) write <see cref="Raw"/>; at the start of each frame this turns it into the
/// frame's presses and releases. The game only reads it. Positions are window pixels from the top-left.
/// In the mobile mode the left mouse button is one finger, and Ctrl while dragging adds a second finger
/// mirrored about the window centre, which makes a pinch.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse X / Mouse Y per pixel of movement.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>How fast the key axes rise toward a held direction and fall back, in units per second.</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;

    private const int MaxTouches = 10;

    private readonly List<IInputSource> _sources = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsBefore = new bool[3];
    private readonly bool[] _keys = new bool[RawInput.KeyCount];
    private readonly bool[] _keysBefore = new bool[RawInput.KeyCount];
    private readonly List<Touch> _touches = new(MaxTouches);
    private readonly List<RawTouch> _effectiveTouches = new(MaxTouches);
    private readonly Dictionary<int, Vector2> _touchStarts = new(MaxTouches);
    private readonly List<Touch> _previousTouches = new(MaxTouches);
    private float _horizontal, _vertical;
    private bool _hasPointer;
    private Engine? _engine;

    /// <summary>The device state sources write; read by <see cref="BeginFrame"/>.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>Whether the mouse is emulated as a finger.</summary>
    public bool Mobile { get; set; }

    /// <summary>Pointer position in window pixels, from the top-left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels (y grows downward).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel steps this frame in <see cref="Vector2.Y"/>, positive away from the player.</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public bool AnyKey { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>Hooks the frame start of <paramref name="engine"/>; the engine does this when it is made.</summary>
    public void Attach(Engine engine)
    {
        if (_engine is not null) return;
        _engine = engine;
        Mobile = engine.Options.Mobile;
        engine.FrameStarted += () => BeginFrame(engine.Clock.RealTime);
    }

    public void AddSource(IInputSource source) { if (!_sources.Contains(source)) _sources.Add(source); }
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButton(int button) => _buttons[button];
    public bool GetMouseButtonDown(int button) => _buttons[button] && !_buttonsBefore[button];
    public bool GetMouseButtonUp(int button) => !_buttons[button] && _buttonsBefore[button];
    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);
    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);
    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];
    public bool GetKey(string name) => GetKey(KeyNames.Parse(name));
    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));
    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    /// <summary>"Horizontal" and "Vertical" (smoothed keys), "Mouse X" and "Mouse Y" (pointer movement, up is positive), "Mouse ScrollWheel".</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse X" => MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -MouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => MouseScrollDelta.Y * MouseAxisScale,
        _ => throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name)),
    };

    /// <summary>The axis without smoothing: -1, 0 or 1 for the key axes.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => GetAxis(name),
    };

    /// <summary>"Jump" (space), "Submit" (enter), "Cancel" (escape), "Fire1" (left mouse or left ctrl).</summary>
    public bool GetButton(string name) => Button(name, _keys, _buttons);
    public bool GetButtonDown(string name) => Button(name, _keys, _buttons) && !Button(name, _keysBefore, _buttonsBefore);
    public bool GetButtonUp(string name) => !Button(name, _keys, _buttons) && Button(name, _keysBefore, _buttonsBefore);

    private static bool Button(string name, bool[] keys, bool[] buttons) => name switch
    {
        "Jump" => keys[(int)Key.Space],
        "Submit" => keys[(int)Key.Enter],
        "Cancel" => keys[(int)Key.Escape],
        "Fire1" => buttons[0] || keys[(int)Key.LeftControl],
        _ => throw new ArgumentException($"Input button '{name}' is not set up.", nameof(name)),
    };

    /// <summary>Reads the raw state into this frame's view. Runs at the engine's frame start; tests may call it by hand.</summary>
    public void BeginFrame(double realTime)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Write(Raw, realTime);
        float dt = _engine?.Clock.RealDeltaTime ?? 1f / 60f;

        ScreenSize = Raw.ScreenSize;
        var pos = Raw.MousePosition;
        MouseDelta = _hasPointer ? pos - MousePosition : Vector2.Zero;
        MousePosition = pos;
        _hasPointer = true;
        MouseScrollDelta = new Vector2(0, Raw.Wheel);
        Raw.Wheel = 0;

        for (int b = 0; b < 3; b++)
        {
            _buttonsBefore[b] = _buttons[b];
            _buttons[b] = Raw.GetButton((MouseButton)b);
        }
        bool any = false, anyDown = false;
        for (int k = 1; k < RawInput.KeyCount; k++)
        {
            _keysBefore[k] = _keys[k];
            _keys[k] = Raw.GetKey((Key)k);
            any |= _keys[k];
            anyDown |= _keys[k] && !_keysBefore[k];
        }
        AnyKey = any || _buttons[0] || _buttons[1] || _buttons[2];
        AnyKeyDown = anyDown || GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);

        _horizontal = Smooth(_horizontal, RawHorizontal(), dt);
        _vertical = Smooth(_vertical, RawVertical(), dt);

        GatherTouches();
        TrackTouches(Raw.TouchesCanceled);
        Raw.TouchesCanceled = false;
    }

    private float RawHorizontal() =>
        (_keys[(int)Key.D] || _keys[(int)Key.Right] ? 1f : 0f) - (_keys[(int)Key.A] || _keys[(int)Key.Left] ? 1f : 0f);

    private float RawVertical() =>
        (_keys[(int)Key.W] || _keys[(int)Key.Up] ? 1f : 0f) - (_keys[(int)Key.S] || _keys[(int)Key.Down] ? 1f : 0f);

    private static float Smooth(float current, float target, float dt)
    {
        // Reversing direction starts again from zero, as a stick would.
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current) && current != 0) current = 0;
        float rate = target == 0 ? AxisGravity : AxisSensitivity;
        float step = rate * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
    }

    private void GatherTouches()
    {
        _effectiveTouches.Clear();
        if (Raw.Touches.Count > 0)
        {
            for (int i = 0; i < Raw.Touches.Count && i < MaxTouches; i++) _effectiveTouches.Add(Raw.Touches[i]);
            return;
        }
        if (!Mobile || !_buttons[0]) return;
        _effectiveTouches.Add(new RawTouch(0, MousePosition));
        if (_keys[(int)Key.LeftControl] || _keys[(int)Key.RightControl])
            _effectiveTouches.Add(new RawTouch(1, ScreenSize - MousePosition));
    }

    private void TrackTouches(bool canceled)
    {
        _previousTouches.Clear();
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touchStarts.Remove(t.FingerId);
            else _previousTouches.Add(t);
        }
        _touches.Clear();

        // Fingers that were down keep their order; lifted ones report Ended once.
        for (int i = 0; i < _previousTouches.Count; i++)
        {
            var before = _previousTouches[i];
            int found = IndexOfRaw(before.FingerId);
            var start = _touchStarts[before.FingerId];
            if (canceled)
            {
                _touches.Add(new Touch(before.FingerId, before.Position, Vector2.Zero, TouchPhase.Canceled) { StartPosition = start });
                continue;
            }
            if (found < 0)
            {
                _touches.Add(new Touch(before.FingerId, before.Position, Vector2.Zero, TouchPhase.Ended) { StartPosition = start });
                continue;
            }
            var pos = _effectiveTouches[found].Position;
            var delta = pos - before.Position;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(before.FingerId, pos, delta, phase) { StartPosition = start });
        }
        if (canceled) return;
        for (int i = 0; i < _effectiveTouches.Count; i++)
        {
            var raw = _effectiveTouches[i];
            if (_touchStarts.ContainsKey(raw.FingerId)) continue;
            _touchStarts[raw.FingerId] = raw.Position;
            _touches.Add(new Touch(raw.FingerId, raw.Position, Vector2.Zero, TouchPhase.Began) { StartPosition = raw.Position });
        }
    }

    private int IndexOfRaw(int fingerId)
    {
        for (int i = 0; i < _effectiveTouches.Count; i++) if (_effectiveTouches[i].FingerId == fingerId) return i;
        return -1;
    }
}
