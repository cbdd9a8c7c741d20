using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Sdk;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using Rl = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Reads the window's mouse, keys and window size into the engine's raw input, once per frame before the
/// frame runs. The desktop window reports the mouse as its touch point, so touches come from the engine's
/// mobile emulation (or an input script) rather than being read twice here. Losing focus lets go of
/// everything and cancels touches, so nothing stays stuck down; focus changes are the app's background and
/// foreground notifications.
/// </summary>
public static class RaylibInput
{
    private static readonly (Key Key, RlKey Native)[] KeyMap = BuildKeyMap();
    private static bool _hadFocus = true;

    public static void Poll(Engine engine)
    {
        var raw = engine.Input.Raw;
        raw.ScreenSize = new System.Numerics.Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());

        bool focused = Rl.IsWindowFocused();
        if (!focused)
        {
            if (_hadFocus)
            {
                raw.SetButton(MouseButton.Left, false);
                raw.SetButton(MouseButton.Right, false);
                raw.SetButton(MouseButton.Middle, false);
                raw.ReleaseAllKeys();
                raw.TouchesCanceled = true;
                AppStateNotifier.Of(engine).ReportFocus(false);
            }
            _hadFocus = false;
            return;
        }
        if (!_hadFocus) AppStateNotifier.Of(engine).ReportFocus(true);
        _hadFocus = true;

        raw.MousePosition = Rl.GetMousePosition();
        raw.SetButton(MouseButton.Left, Rl.IsMouseButtonDown(RlMouse.Left));
        raw.SetButton(MouseButton.Right, Rl.IsMouseButtonDown(RlMouse.Right));
        raw.SetButton(MouseButton.Middle, Rl.IsMouseButtonDown(RlMouse.Middle));
        raw.Wheel += Rl.GetMouseWheelMove();
        foreach (var (key, native) in KeyMap) raw.SetKey(key, Rl.IsKeyDown(native));
    }

    private static (Key, RlKey)[] BuildKeyMap()
    {
        var map = new List<(Key, RlKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, RlKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, RlKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, RlKey.F1 + i));
        map.AddRange(new (Key, RlKey)[]
        {
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Backspace, RlKey.Backspace),
            (Key.Tab, RlKey.Tab), (Key.Delete, RlKey.Delete), (Key.Insert, RlKey.Insert), (Key.Home, RlKey.Home),
            (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
            (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal), (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period),
            (Key.Slash, RlKey.Slash), (Key.Semicolon, RlKey.Semicolon), (Key.Apostrophe, RlKey.Apostrophe),
            (Key.LeftBracket, RlKey.LeftBracket), (Key.RightBracket, RlKey.RightBracket),
            (Key.Backslash, RlKey.Backslash), (Key.Grave, RlKey.Grave),
        });
        return map.ToArray();
    }
}
