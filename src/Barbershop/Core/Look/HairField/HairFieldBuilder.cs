using System.Numerics;
using Barbershop.Data.Levels;
using Barbershop.Platform.Randomness;

namespace Barbershop.Core.Look.HairField;

/// <summary>
/// Grows the strands of a style over the head: roots spread evenly (a golden-angle spiral with jitter),
/// kept where the scalp is, lengths by region, plus beard and eyebrow strands. Same seed, same hair.
/// </summary>
public static class HairFieldBuilder
{
    /// <summary>
    /// About 2.4 radians, or 137.5 degrees, between neighbouring samples, which keeps them from
    /// lining up in columns.
    /// </summary>
    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    public static List<HairStrand> Scalp(HairStyle style, RandomService random)
    {
        var list = new List<HairStrand>(style.Strands);
        // Over-sample the sphere so that about the wanted count lands on the scalp.
        int samples = (int)(style.Strands / 0.52f);
        for (int i = 0; i < samples && list.Count < style.Strands; i++)
        {
            float y = 1f - (i + 0.5f) / samples * 2f;
            float r = MathF.Sqrt(1f - y * y);
            float phi = i * GoldenAngle + random.Range(-0.02f, 0.02f);
            var dir = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            var root = HeadShape.Surface(dir) * 0.995f;
            var (az, el) = Angles(root);
            if (!HeadShape.IsScalp(az, el)) continue;

            var normal = HeadShape.Normal(root);
            float length = LengthFor(style, az, el) * random.Range(0.85f, 1.12f);
            // Hair combs down and back, the fringe forward and down (or up and back).
            bool front = MathF.Abs(az) < 48f && el < 70f;
            var sweep = front && style.CombedBack ? Vector3.Normalize(new Vector3(dir.X * 0.3f, 1f, -0.5f))
                : front ? Vector3.Normalize(new Vector3(0, -1f, 0.35f))
                : Vector3.Normalize(new Vector3(dir.X * 0.3f, -1f, dir.Z < 0 ? -0.25f : -0.45f));
            sweep = Vector3.Normalize(sweep + new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f)) * style.Curl);
            list.Add(new HairStrand(StrandKind.Scalp, root, normal, sweep, length, style.Droop, style.Pieces, random.Range(-1f, 1f)));
        }
        return list;
    }

    /// <summary>Azimuth and elevation of a head-space point, the angles the target looks read.</summary>
    public static (float Azimuth, float Elevation) Angles(Vector3 p)
    {
        // The point must not be zero. Azimuth 0 is the face and grows toward +X; the clamp keeps
        // rounding from pushing Asin out of its domain.
        var d = Vector3.Normalize(p);
        return (MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI);
    }

    /// <summary>
    /// The first match wins. The top is tested first, and each lower region blends up to TopLength
    /// at TopElevation, so there is no step in length there.
    /// </summary>
    public static float LengthFor(HairStyle style, float azimuth, float elevation)
    {
        float a = MathF.Abs(azimuth);
        if (elevation >= TargetLook.TopElevation) return style.TopLength;
        if (a < TargetLook.FrontAzimuth) return Blend(style.FringeLength, style.TopLength, elevation / TargetLook.TopElevation);
        // Scalp roots reach below elevation 0 here and at the back; since Blend squares t, a
        // negative value would lengthen them again without the Max.
        if (a <= TargetLook.BackAzimuth) return Blend(style.SideLength, style.TopLength, MathF.Max(0, elevation) / TargetLook.TopElevation);
        return Blend(style.BackLength, style.TopLength, MathF.Max(0, elevation) / TargetLook.TopElevation);
    }

    /// <summary>
    /// Squaring holds the length near low for longer: from 0.34 to 0.42, halfway up gives 0.36.
    /// </summary>
    private static float Blend(float low, float high, float t) => low + (high - low) * Math.Clamp(t * t, 0f, 1f);

    /// <summary>How far a beard hair bends out from the skin toward its tip.</summary>
    public const float BeardFlare = 0.7f;

    /// <summary>A beard hangs less than head hair: it is short and springy.</summary>
    public const float BeardDroop = 0.1f;

    public static List<HairStrand> Beard(HairStyle style, RandomService random)
    {
        var list = new List<HairStrand>(style.BeardStrands);
        if (style.BeardStrands == 0) return list;
        int samples = (int)(style.BeardStrands / 0.085f);
        for (int i = 0; i < samples && list.Count < style.BeardStrands; i++)
        {
            float y = 1f - (i + 0.5f) / samples * 2f;
            float r = MathF.Sqrt(1f - y * y);
            float phi = i * GoldenAngle;
            var dir = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            var (az, el) = Angles(HeadShape.Surface(dir));
            if (!HeadShape.IsBeard(az, el)) continue;
            // On the jaw itself, which is narrower than the egg the scalp hair grows on.
            var root = HeadShape.Skin(az, el);
            var normal = HeadShape.SkinNormal(az, el);
            var sweep = Vector3.Normalize(new Vector3(0, -1f, 0.2f));
            list.Add(new HairStrand(StrandKind.Beard, root, normal, sweep, style.BeardLength * random.Range(0.9f, 1.1f), BeardDroop, 3, random.Range(-1f, 1f), Flare: BeardFlare));
        }
        return list;
    }

    /// <summary>
    /// Two brows of short strands along arches just above the eyes, combed outward; the stray ones grow from the
    /// arch's edge and stand up or hang down off it, longer than the rest, so they show against the skin.
    /// </summary>
    public static List<HairStrand> Eyebrows(int perBrow, int straysPerBrow, RandomService random)
    {
        var list = new List<HairStrand>();
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < perBrow + straysPerBrow; i++)
            {
                bool stray = i >= perBrow;
                // Strays keep off the brow's two ends, where they would read as part of its line.
                float u = stray ? 0.08f + random.Range(0f, 0.84f) : random.Range(0f, 1f);
                float az = side * (BrowInnerAzimuth + u * BrowSpan);
                bool up = stray && random.Chance(0.5f);
                float el = stray ? BrowElevation(u) + (up ? 1.4f : -1.4f) : BrowElevation(u) + random.Range(-0.8f, 0.8f);
                float a = az * MathF.PI / 180f, e = el * MathF.PI / 180f;
                var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
                var root = HeadShape.Surface(dir) * 1.005f;
                var normal = HeadShape.Normal(root);
                var sweep = stray
                    ? Vector3.Normalize(new Vector3(side * random.Range(0.2f, 0.6f), up ? 1f : -1f, 0))
                    : Vector3.Normalize(new Vector3(side, 0.15f, 0));
                float len = stray ? random.Range(0.08f, 0.1f) : random.Range(0.04f, 0.06f);
                list.Add(new HairStrand(StrandKind.Eyebrow, root, normal, sweep, len, stray ? 0f : 0.05f, 1, random.Range(-1f, 1f), stray));
            }
        }
        return list;
    }

    /// <summary>Where a brow starts beside the nose and how far round it reaches, in degrees of azimuth.</summary>
    public const float BrowInnerAzimuth = 8f, BrowSpan = 30f;

    /// <summary>The middle line of a brow's arch at <paramref name="u"/> (0 the inner end, 1 the outer).</summary>
    public static float BrowElevation(float u) => 17.5f + 4.5f * MathF.Sin(u * MathF.PI);
}
