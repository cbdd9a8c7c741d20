using Barbershop.Core.Sounds;
using Barbershop.Platform.Audio;

namespace Barbershop.Menus.Settings;

/// <summary>
/// The clips of the persistent sound channels, made once per run: the audio model's click, jingle and music
/// loops, plus two made here (a falling "try again" phrase and a soft room tone for the shop's ambience).
/// </summary>
public static class MenuSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<AudioClip> ClickClip = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> CompleteClip = new(SoundSynth.CashJingle);
    private static readonly Lazy<AudioClip> FailedClip = new(MakeFailed);
    private static readonly Lazy<AudioClip> MenuLoop = new(SoundSynth.CheerfulLoop);
    private static readonly Lazy<AudioClip> LevelLoop = new(SoundSynth.CalmLoop);
    private static readonly Lazy<AudioClip> RoomTone = new(MakeRoomTone);

    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Complete => CompleteClip.Value;
    public static AudioClip Failed => FailedClip.Value;
    public static AudioClip MenuMusic => MenuLoop.Value;
    public static AudioClip LevelMusic => LevelLoop.Value;
    public static AudioClip Ambience => RoomTone.Value;

    // Two soft descending notes, a minor third apart: disappointed, not harsh.
    private static AudioClip MakeFailed()
    {
        var s = new float[(int)(Rate * 0.75)];
        (double start, double f)[] notes = { (0.0, 392.0), (0.22, 329.6) };
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            double v = 0;
            foreach (var (start, f) in notes)
            {
                double nt = t - start;
                if (nt < 0) continue;
                double bend = 1 - 0.04 * Math.Min(1, nt / 0.4);
                v += (Math.Sin(Math.Tau * f * bend * nt) + 0.3 * Math.Sin(Math.Tau * 2 * f * bend * nt)) * Math.Exp(-nt * 5) * Math.Min(1, nt * 300);
            }
            s[i] = (float)(0.4 * v);
        }
        int tail = Rate / 100;
        for (int i = 0; i < tail; i++) s[s.Length - 1 - i] *= i / (float)tail;
        return new AudioClip("Failed", s, Rate);
    }

    // Filtered noise under a faint low hum; four seconds that join without a seam (the ends are cross-faded).
    private static AudioClip MakeRoomTone()
    {
        int n = Rate * 4, overlap = Rate / 2;
        var raw = new float[n + overlap];
        float y1 = 0, y2 = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            y1 += 0.02f * ((float)Noise(i) - y1);
            y2 += 0.02f * (y1 - y2);
            double hum = Math.Sin(Math.Tau * 60 * i / Rate) * 0.015;
            raw[i] = y2 * 2.2f + (float)hum;
        }
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = raw[i];
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            s[i] = raw[i] * k + raw[n + i] * (1 - k);
        }
        return new AudioClip("RoomTone", s, Rate);
    }

    private static double Noise(int i)
    {
        uint x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (double)uint.MaxValue * 2 - 1;
    }
}
