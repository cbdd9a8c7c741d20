/*
 * Resolves key names to Key values through one case-insensitive table, built once and only read
 * afterwards. The enum's own names go in first, then digits and aliases, so a later entry replaces
 * an earlier one of the same name. Both lookups share the trimming in TryParse and differ only in
 * how an unknown name ends: false or an exception.
 */
namespace Barbershop.Platform.Input;

/// <summary>Key names as scripts and settings write them ("a", "space", "esc", "left ctrl", "f11"), ignoring case.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Build();

    public static bool TryParse(string name, out Key key) => ByName.TryGetValue(name.Trim(), out key);

    public static Key Parse(string name) =>
        TryParse(name, out var key) ? key : throw new ArgumentException($"Unknown key name '{name}'.", nameof(name));

    private static Dictionary<string, Key> Build()
    {
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key k in Enum.GetValues<Key>())
        {
            // Left out so that "none" counts as an unknown name instead of parsing to no key.
            if (k == Key.None) continue;
            d[k.ToString()] = k;
        }
        // Adds the offset to Digit0, so "7" gives Digit0 + 7; this holds only while the ten digit
        // keys stay consecutive and ascending in the enum.
        for (int i = 0; i <= 9; i++) d[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + i;
        void Alias(Key k, params string[] names) { foreach (var n in names) d[n] = k; }
        Alias(Key.Escape, "esc");
        Alias(Key.Enter, "return");
        Alias(Key.Space, " ");
        // A modifier named without a side means the left key.
        Alias(Key.LeftControl, "ctrl", "control", "left ctrl", "lctrl", "left-ctrl");
        Alias(Key.RightControl, "right ctrl", "rctrl", "right-ctrl");
        Alias(Key.LeftShift, "shift", "left shift", "lshift", "left-shift");
        Alias(Key.RightShift, "right shift", "rshift", "right-shift");
        Alias(Key.LeftAlt, "alt", "left alt", "lalt", "left-alt");
        Alias(Key.RightAlt, "right alt", "ralt", "right-alt");
        Alias(Key.Left, "left arrow", "arrow-left");
        Alias(Key.Right, "right arrow", "arrow-right");
        Alias(Key.Up, "up arrow", "arrow-up");
        Alias(Key.Down, "down arrow", "arrow-down");
        Alias(Key.Delete, "del");
        Alias(Key.PageUp, "page up", "pgup");
        Alias(Key.PageDown, "page down", "pgdn");
        Alias(Key.Minus, "-");
        Alias(Key.Equals, "=");
        Alias(Key.Comma, ",");
        Alias(Key.Period, ".");
        Alias(Key.Slash, "/");
        Alias(Key.Grave, "`", "backquote");
        return d;
    }
}
