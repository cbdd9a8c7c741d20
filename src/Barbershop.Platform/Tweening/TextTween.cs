/*
 * Builds each step's text in a reusable character buffer and hands it to a setter only when it
 * differs from the last text written. Apply copies the revealed start of the new text, then fills
 * the rest from the old text or from random characters, depending on the scramble mode. A rewind
 * forgets the last text, so the next step writes again.
 */
namespace Barbershop.Platform.Tweening;

/// <summary>
/// Writes a text that changes from one string to another: the new text is revealed from the left, and the places
/// not yet revealed show the rest of the old text or scrambled characters.
/// </summary>
internal sealed class TextTween : Tween
{
    private const string DigitChars = "0123456789";
    private const string LetterChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string AllChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    private Action<string>? _setter;
    private string _from = "";
    private string _to = "";
    private ScrambleMode _scramble;
    private char[] _buffer = Array.Empty<char>();
    private string? _written;

    public string EndText => _to;

    public void Bind(Action<string> setter, string from, string to, ScrambleMode scramble, float duration)
    {
        Init(duration);
        _setter = setter;
        _from = from;
        _to = to;
        _scramble = scramble;
        Target = setter.Target;
        // Large enough for either mode: the unscrambled text can be as long as the longer string,
        // the scrambled one as long as the new text.
        int n = Math.Max(from.Length, to.Length);
        if (_buffer.Length < n) _buffer = new char[n];
    }

    protected override void CaptureStart() { }

    protected override void Apply(float eased)
    {
        if (eased >= 1f) { Write(_to); return; }
        if (eased <= 0f && _scramble == ScrambleMode.None) { Write(_from); return; }
        // Rounds down: 7 characters at 0.5 reveal 3. The clamp covers eases that dip below 0.
        int shown = Math.Clamp((int)(eased * _to.Length), 0, _to.Length);
        int length;
        _to.CopyTo(0, _buffer, 0, shown);
        if (_scramble == ScrambleMode.None)
        {
            // "Hello" to "Goodbye" at 0.5 shows "Goo" and then "lo". If the old text is longer,
            // its tail stays until the end.
            int rest = Math.Max(0, _from.Length - shown);
            if (rest > 0) _from.CopyTo(shown, _buffer, shown, rest);
            length = shown + rest;
        }
        else
        {
            string pool = _scramble switch { ScrambleMode.Digits => DigitChars, ScrambleMode.Letters => LetterChars, _ => AllChars };
            var random = Runner!.CosmeticRandom;
            // Spaces stay in place, so the word gaps of the new text show from the start.
            for (int i = shown; i < _to.Length; i++) _buffer[i] = _to[i] == ' ' ? ' ' : pool[random.Range(0, pool.Length)];
            length = _to.Length;
        }
        var span = new ReadOnlySpan<char>(_buffer, 0, length);
        // Compared before a string is made, so an unchanged step allocates no new text.
        if (_written is not null && span.SequenceEqual(_written)) return;
        Write(new string(span));
    }

    private void Write(string text)
    {
        if (ReferenceEquals(text, _written) || text == _written) return;
        _written = text;
        _setter?.Invoke(text);
    }

    private protected override void OnRewound() => _written = null;

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _setter = null;
        _from = _to = "";
        _written = null;
    }
}
