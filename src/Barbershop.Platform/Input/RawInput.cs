using System.Numerics;

namespace Barbershop.Platform.Input;

/// <summary>
/// The device state that sources write: what is held down right now, where the pointer is, how far the
/// wheel turned since the last frame. <see cref="InputState"/> turns it into this frame's presses and releases.
/// Held state persists until a source changes it; the wheel is emptied after every frame.
/// </summary>
public sealed class RawInput
{
    public const int KeyCount = (int)Key.Grave + 1;

    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _keys = new bool[KeyCount];

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel steps since the last frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Fingers down right now (a real touch screen or a scripted pinch). Empty on a plain desktop.</summary>
    public List<RawTouch> Touches { get; } = new(10);

    /// <summary>Set for one frame when the system takes every finger away (focus lost).</summary>
    public bool TouchesCanceled { get; set; }

    public bool GetButton(MouseButton button) => _buttons[(int)button];
    public void SetButton(MouseButton button, bool down) => _buttons[(int)button] = down;

    public bool GetKey(Key key) => _keys[(int)key];
    public void SetKey(Key key, bool down) { if (key != Key.None) _keys[(int)key] = down; }

    public void ReleaseAllKeys() => Array.Clear(_keys);
}
