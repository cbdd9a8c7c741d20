using Barbershop.Platform.Audio;

namespace Barbershop.Core.Sounds;

/// <summary>
/// The game's sounds, made from sine waves, noise and envelopes. The noise comes from a fixed hash so every run
/// makes the very same samples.
/// </summary>
public static class SoundSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A short soft button click.</summary>
    public static AudioClip Click()
    {
        var s = new float[(int)(Rate * 0.05f)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double body = Math.Sin(Math.Tau * 1400 * t) * Math.Exp(-t * 90);
            double tick = Noise(i) * Math.Exp(-t * 600) * 0.5;
            s[i] = (float)(0.55 * (body + tick));
        }
        return Finish("Click", s);
    }

    /// <summary>The clipper's running buzz: exactly 60 motor cycles, so it loops without a seam.</summary>
    public static AudioClip ClipperBuzz()
    {
        const double hz = 120;
        int n = (int)(Rate * 0.5);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double phase = (i * hz / Rate) % 1.0;
            double saw = 2 * phase - 1;
            double hum = Math.Sin(Math.Tau * hz * i / Rate) * 0.5 + Math.Sin(Math.Tau * hz * 2 * i / Rate) * 0.3;
            double rattle = Noise(i) * (phase < 0.15 ? 0.35 : 0.08);
            s[i] = (float)(0.32 * (0.45 * saw + hum + rattle));
        }
        return Finish("ClipperBuzz", LowPass(s, 0.35f), fade: false);
    }

    /// <summary>Two blades meeting: a quick metallic slide and a click.</summary>
    public static AudioClip ScissorSnip()
    {
        var s = new float[(int)(Rate * 0.16f)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double slide = t < 0.06 ? Noise(i) * Math.Sin(Math.PI * t / 0.06) * 0.25 : 0;
            double ct = t - 0.06;
            double snap = ct >= 0 ? (Noise(i + 7) * 0.6 + Math.Sin(Math.Tau * 5200 * ct) * 0.5 + Math.Sin(Math.Tau * 3100 * ct) * 0.4) * Math.Exp(-ct * 70) : 0;
            s[i] = (float)(0.6 * (slide + snap));
        }
        return Finish("ScissorSnip", HighPass(s, 0.9f));
    }

    /// <summary>The clipper biting into hair: a short rough burst over the motor's pitch.</summary>
    public static AudioClip ClipperBite()
    {
        var s = new float[(int)(Rate * 0.07f)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t * 900) * Math.Exp(-t * 45);
            double grind = Math.Sin(Math.Tau * 240 * t) * 0.5 + Math.Sin(Math.Tau * 480 * t) * 0.25;
            s[i] = (float)(env * (grind + Noise(i + 31) * 0.6));
        }
        return Finish("ClipperBite", LowPass(s, 0.5f));
    }

    /// <summary>Wet clay pressed on: a soft low smack that slides down in pitch.</summary>
    public static AudioClip Squelch()
    {
        var s = new float[(int)(Rate * 0.12f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            phase += Math.Tau * (320 - 1600 * t) / Rate;
            double env = Math.Min(1, t * 400) * Math.Exp(-t * 30);
            s[i] = (float)(env * (Math.Sin(phase) * 0.7 + Noise(i + 53) * 0.3));
        }
        return Finish("Squelch", LowPass(s, 0.25f));
    }

    /// <summary>A mask lifting off the skin: a long tearing rustle that rises.</summary>
    public static AudioClip Peel()
    {
        var s = new float[(int)(Rate * 0.6f)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Sin(Math.PI * t / 0.6) * (0.6 + 0.4 * Math.Sin(Math.Tau * 23 * t));
            s[i] = (float)(env * Noise(i + 97));
        }
        return Finish("Peel", LowPass(s, 0.3f));
    }

    /// <summary>A till drawer and a bright bell arpeggio.</summary>
    public static AudioClip CashJingle()
    {
        var s = new float[(int)(Rate * 1.1f)];
        int[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double v = t < 0.08 ? Noise(i) * Math.Exp(-t * 40) * 0.3 : 0;
            for (int k = 0; k < notes.Length; k++)
            {
                double nt = t - 0.06 - k * 0.07;
                if (nt < 0) continue;
                double f = Midi(notes[k]);
                v += Bell(f, nt) * 0.28;
            }
            s[i] = (float)v;
        }
        return Finish("CashJingle", s);
    }

    /// <summary>A bright eight-second menu loop at 120 beats a minute.</summary>
    public static AudioClip CheerfulLoop()
    {
        const double bpm = 120;
        double beat = 60 / bpm;
        int n = (int)Math.Round(Rate * beat * 16);
        var s = new float[n];
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] melody = { 72, 76, 79, 76, 74, 72, 69, 72, 69, 72, 77, 76, 74, 71, 67, 71 };
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            for (int b = 0; b < 4; b++)
            {
                double start = (bar * 4 + b) * beat;
                AddNote(s, start, beat * 0.9, Midi(chord[0] - 12), 0.22, Pluck);
                if (b % 2 == 1) foreach (int c in chord) AddNote(s, start, beat * 0.45, Midi(c), 0.07, Pluck);
                AddNote(s, start, beat * 0.8, Midi(melody[bar * 4 + b]), 0.15, Square);
                AddNoise(s, start, 0.03, b % 2 == 0 ? 0.25 : 0.12);
                AddNoise(s, start + beat / 2, 0.02, 0.07);
            }
        }
        return Finish("CheerfulLoop", LowPass(s, 0.6f), fade: false);
    }

    /// <summary>A slow, soft loop of four chords for working on a customer.</summary>
    public static AudioClip CalmLoop()
    {
        const double bpm = 70;
        double beat = 60 / bpm;
        int n = (int)Math.Round(Rate * beat * 16);
        var s = new float[n];
        int[][] chords = { new[] { 57, 60, 64, 67 }, new[] { 53, 57, 60, 64 }, new[] { 48, 55, 60, 64 }, new[] { 55, 59, 62, 65 } };
        for (int bar = 0; bar < 4; bar++)
        {
            double start = bar * 4 * beat;
            foreach (int c in chords[bar]) AddNote(s, start, beat * 4, Midi(c), 0.06, Pad);
            AddNote(s, start, beat * 4, Midi(chords[bar][0] - 12), 0.12, Pad);
            for (int b = 0; b < 4; b++) AddNote(s, start + b * beat, beat, Midi(chords[bar][(b + 1) % 4] + 12), 0.05, Bell);
        }
        return Finish("CalmLoop", LowPass(s, 0.4f), fade: false);
    }

    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    private static double Pluck(double f, double t) => (Math.Sin(Math.Tau * f * t) + 0.3 * Math.Sin(Math.Tau * 2 * f * t)) * Math.Exp(-t * 6);

    private static double Square(double f, double t)
    {
        double sq = Math.Sin(Math.Tau * f * t) + Math.Sin(Math.Tau * 3 * f * t) / 3 + Math.Sin(Math.Tau * 5 * f * t) / 5;
        return sq * Math.Exp(-t * 4) * Math.Min(1, t * 200);
    }

    private static double Pad(double f, double t) =>
        (Math.Sin(Math.Tau * f * t) + 0.5 * Math.Sin(Math.Tau * f * 1.003 * t) + 0.25 * Math.Sin(Math.Tau * 2 * f * t)) * Math.Min(1, t * 1.5);

    private static double Bell(double f, double t) =>
        (Math.Sin(Math.Tau * f * t) + 0.4 * Math.Sin(Math.Tau * f * 2.76 * t) * Math.Exp(-t * 6)) * Math.Exp(-t * 3.5) * Math.Min(1, t * 500);

    /// <summary>Adds a note with a release so it never ends on a click; notes wrap round the end of a loop.</summary>
    private static void AddNote(float[] s, double start, double length, double f, double gain, Func<double, double, double> voice)
    {
        int first = (int)(start * Rate);
        int count = (int)((length + 0.08) * Rate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double release = t > length ? Math.Max(0, 1 - (t - length) / 0.08) : 1;
            s[(first + i) % s.Length] += (float)(voice(f, t) * gain * release);
        }
    }

    private static void AddNoise(float[] s, double start, double length, double gain)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            s[(first + i) % s.Length] += (float)(Noise(first + i) * gain * Math.Exp(-t * 80));
        }
    }

    /// <summary>Noise from -1 to 1, the same for the same index every time.</summary>
    private static double Noise(int i)
    {
        uint x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>Two passes of a one-pole low-pass; each pass first runs once round the clip so a loop has no seam.</summary>
    private static float[] LowPass(float[] s, float k)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float y = 0;
            for (int i = 0; i < s.Length; i++) y += k * (s[i] - y);
            for (int i = 0; i < s.Length; i++)
            {
                y += k * (s[i] - y);
                s[i] = y;
            }
        }
        return s;
    }

    private static float[] HighPass(float[] s, float k)
    {
        float prevX = 0, prevY = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float y = k * (prevY + s[i] - prevX);
            prevX = s[i];
            prevY = y;
            s[i] = y;
        }
        return s;
    }

    /// <summary>Scales the loudest sample to 0.9 and, for one-off sounds, fades the last few milliseconds.</summary>
    private static AudioClip Finish(string name, float[] s, bool fade = true)
    {
        float peak = 0;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        float gain = peak > 0 ? 0.9f / peak : 1f;
        int tail = fade ? Math.Min(s.Length, Rate / 200) : 0;
        for (int i = 0; i < s.Length; i++)
        {
            float g = gain;
            int fromEnd = s.Length - 1 - i;
            if (fromEnd < tail) g *= fromEnd / (float)tail;
            s[i] = Math.Clamp(s[i] * g, -1f, 1f);
        }
        return new AudioClip(name, s, Rate);
    }
}
