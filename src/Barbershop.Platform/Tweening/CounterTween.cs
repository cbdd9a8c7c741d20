/*
 * Turns eased progress into a rounded number, formats it culture-independently and passes the text
 * to a setter. Bind supplies both ends and prepares the final text, which Apply uses both as the
 * end result and as the pattern for settling scrambled digits. Write drops text equal to the last
 * one written, until a rewind or pool reset clears that memory.
 */
using System.Globalization;

namespace Barbershop.Platform.Tweening;

/// <summary>
/// Counts a whole number from one value to another and writes it as text. When scrambling, every digit that does not
/// yet match the final number's digit in the same place (counted from the right) shows a random digit instead.
/// </summary>
internal sealed class CounterTween : Tween
{
    private Action<string>? _setter;
    private long _from;
    private long _to;
    private string? _format;
    private bool _scramble;
    private string _final = "";
    private char[] _buffer = Array.Empty<char>();
    private long _lastValue = long.MinValue;
    private string? _written;

    public void Bind(Action<string> setter, long from, long to, float duration, string? format, bool scramble)
    {
        Init(duration);
        _setter = setter;
        _from = from;
        _to = to;
        _format = format;
        _scramble = scramble;
        // Needs _format to be set already, since Format reads it.
        _final = Format(to);
        Target = setter.Target;
    }

    /// <summary>
    /// Nothing to capture: Bind was given the start value.
    /// </summary>
    protected override void CaptureStart() { }

    protected override void Apply(float eased)
    {
        // An ease that overshoots past 1 shows the final text, not a larger number.
        if (eased >= 1f) { Write(_final); return; }
        // Rounds halves up: from 0 to 10 at 0.25 gives 2.5, shown as 3.
        long value = (long)Math.Floor(_from + (_to - _from) * (double)eased + 0.5);
        if (!_scramble)
        {
            if (value == _lastValue) return;
            _lastValue = value;
            Write(Format(value));
            return;
        }
        string text = Format(value);
        // The buffer only grows and may be longer than the text, so the string is built from
        // text.Length characters.
        if (_buffer.Length < text.Length) _buffer = new char[text.Length];
        var random = Runner!.CosmeticRandom;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int fromRight = text.Length - 1 - i;
            int j = _final.Length - 1 - fromRight;
            // With final "250" and current "150", the 5 and 0 stay and the 1 is randomised. Places
            // beyond the final text's length give a negative j and never settle.
            bool settled = j >= 0 && _final[j] == c;
            _buffer[i] = char.IsAsciiDigit(c) && !settled ? (char)('0' + random.Range(0, 10)) : c;
        }
        Write(new string(_buffer, 0, text.Length));
    }

    private string Format(long value) => _format is null
        ? value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(_format, CultureInfo.InvariantCulture);

    private void Write(string text)
    {
        if (text == _written) return;
        _written = text;
        _setter?.Invoke(text);
    }

    private protected override void OnRewound()
    {
        _written = null;
        _lastValue = long.MinValue;
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _setter = null;
        _written = null;
        _lastValue = long.MinValue;
    }
}
