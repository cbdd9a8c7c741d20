using System.Globalization;

namespace Barbershop.Data.Levels;

/// <summary>
/// The look a level asks for, as the set of pieces to remove (the wanted cuts). A look is clauses joined by +;
/// a piece is wanted when any clause takes it:
/// <list type="bullet">
/// <item>top, sides, back — whole scalp strands of that region</item>
/// <item>fringe&gt;f, back&gt;f, beard&gt;f — the outer pieces (beyond f of the length) of fringe, back or beard strands</item>
/// <item>!strip:w — every scalp strand but a middle strip of half-width w</item>
/// <item>below:h — scalp strands rooted below height h</item>
/// <item>flat:h — on the top of the head, scalp pieces above height h and whole strands rooted above it (a
/// clipper takes those from the skin, so what hangs below the line goes with them)</item>
/// <item>bowl:h — scalp pieces hanging below height h</item>
/// <item>nape:h — back pieces hanging below height h (long hair at the back trimmed to a line on the neck)</item>
/// <item>strays, mask, foam — stray eyebrow hairs, mask patches, foam patches; strays:n grows n strays a brow</item>
/// <item>picture — nothing on the customer (a picture task); window, sign — the same, naming the picture: the shop
/// window's graffiti to rub off, the shop sign's letters to paint</item>
/// </list>
/// </summary>
public sealed class TargetLook
{
    public const float TopElevation = 50f;
    public const float FrontAzimuth = 55f;
    public const float BackAzimuth = 125f;

    private readonly List<Func<StrandPiece, bool>> _clauses = new();

    private TargetLook(string text) => Text = text;

    public string Text { get; }

    public bool UsesMask { get; private set; }
    public bool UsesFoam { get; private set; }
    public bool UsesEyebrows { get; private set; }

    /// <summary>Stray hairs grown on each brow for a look that takes them.</summary>
    public int StraysPerSide { get; private set; }

    public const int DefaultStraysPerSide = 9;
    public bool UsesBeard { get; private set; }

    /// <summary>The picture a picture task works on ("window" or "sign"), or null.</summary>
    public string? Picture { get; private set; }

    /// <summary>Whether the look trims outer pieces (scissors) rather than whole strands.</summary>
    public bool TrimsPieces { get; private set; }

    public bool IsWanted(in StrandPiece p)
    {
        foreach (var c in _clauses) if (c(p)) return true;
        return false;
    }

    public static bool IsTop(in StrandPiece p) => p.Kind == StrandKind.Scalp && p.Elevation >= TopElevation;
    public static bool IsSide(in StrandPiece p) => p.Kind == StrandKind.Scalp && p.Elevation < TopElevation && MathF.Abs(p.Azimuth) is >= FrontAzimuth and <= BackAzimuth;
    public static bool IsBack(in StrandPiece p) => p.Kind == StrandKind.Scalp && p.Elevation < TopElevation && MathF.Abs(p.Azimuth) > BackAzimuth;
    public static bool IsFringe(in StrandPiece p) => p.Kind == StrandKind.Scalp && p.Elevation < TopElevation + 15f && MathF.Abs(p.Azimuth) < FrontAzimuth;

    public static TargetLook Parse(string text)
    {
        var look = new TargetLook(text);
        foreach (var raw in text.Split('+'))
        {
            var clause = raw.Trim();
            look._clauses.Add(look.Clause(clause));
        }
        return look;
    }

    private Func<StrandPiece, bool> Clause(string c)
    {
        static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        switch (c)
        {
            case "top": return static p => IsTop(p);
            case "sides": return static p => IsSide(p);
            case "back": return static p => IsBack(p);
            case "strays": UsesEyebrows = true; StraysPerSide = DefaultStraysPerSide; return static p => p.Kind == StrandKind.Eyebrow && p.Stray;
            case "mask": UsesMask = true; return static p => p.Kind == StrandKind.MaskPatch;
            case "foam": UsesFoam = true; return static p => p.Kind == StrandKind.FoamPatch;
            case "picture": return static _ => false;
            case "window":
            case "sign":
                Picture = c;
                return static _ => false;
        }
        int gt = c.IndexOf('>');
        if (gt > 0)
        {
            float f = Num(c[(gt + 1)..]);
            TrimsPieces = true;
            switch (c[..gt])
            {
                case "fringe": return p => IsFringe(p) && p.T0 >= f - 1e-4f;
                case "back": return p => IsBack(p) && p.T0 >= f - 1e-4f;
                case "beard": UsesBeard = true; return p => p.Kind == StrandKind.Beard && p.T0 >= f - 1e-4f;
            }
        }
        int colon = c.IndexOf(':');
        if (colon > 0)
        {
            float v = Num(c[(colon + 1)..]);
            switch (c[..colon])
            {
                case "!strip": return p => p.Kind == StrandKind.Scalp && MathF.Abs(p.Root.X) >= v;
                case "below": return p => p.Kind == StrandKind.Scalp && p.Root.Y < v;
                case "flat": TrimsPieces = true; return p => p.Kind == StrandKind.Scalp && p.Elevation >= 25f && (p.Center.Y > v || p.Root.Y > v);
                case "bowl": TrimsPieces = true; return p => p.Kind == StrandKind.Scalp && p.Center.Y < v && p.T0 > 0f;
                case "nape": TrimsPieces = true; return p => IsBack(p) && p.Center.Y < v && p.T0 > 0f;
                case "strays": UsesEyebrows = true; StraysPerSide = (int)v; return static p => p.Kind == StrandKind.Eyebrow && p.Stray;
            }
        }
        throw new FormatException($"unknown target clause '{c}'");
    }

    public override string ToString() => Text;
}
