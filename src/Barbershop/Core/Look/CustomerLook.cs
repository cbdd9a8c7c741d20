using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>How one customer looks: skin tone index, hair and eye colour, and build (0 slim, 1 medium, 2 broad).</summary>
public sealed record CustomerLook(int Skin, Color Hair, Color Eyes, int Build)
{
    public static readonly Color[] EyeColors =
    {
        Color.FromHex("#5B3A21"), Color.FromHex("#3F6E9E"), Color.FromHex("#4E7A4A"), Color.FromHex("#7A5A2E"), Color.FromHex("#2E2520"),
    };

    public Color SkinTone => ProceduralTextures.SkinTones[Math.Clamp(Skin, 0, ProceduralTextures.SkinTones.Length - 1)];
}
