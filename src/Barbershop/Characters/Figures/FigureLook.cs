using Barbershop.Core.Look;
using Barbershop.Data.Levels;
using Barbershop.Platform.Rendering;

namespace Barbershop.Characters.Figures;

/// <summary>How a whole figure looks: the face and hair of a customer, the hairstyle, and the clothes.</summary>
public sealed record FigureLook(CustomerLook Face, string HairStyle, Color Shirt, Color Trousers, Color Shoes, bool Apron)
{
    private static readonly Color[] Shirts =
    {
        Color.FromHex("#E07A5F"), Color.FromHex("#3D5A80"), Color.FromHex("#F2CC8F"), Color.FromHex("#81B29A"),
        Color.FromHex("#9C6ADE"), Color.FromHex("#F4A259"), Color.FromHex("#5C946E"), Color.FromHex("#C8553D"),
    };

    private static readonly Color[] Legs =
    {
        Color.FromHex("#34405A"), Color.FromHex("#4A3B32"), Color.FromHex("#2F3B3A"), Color.FromHex("#5B5F66"),
    };

    /// <summary>The barber: white shirt, the shop's mint apron, dark trousers.</summary>
    public static readonly FigureLook Barber = new(
        new CustomerLook(3, Color.FromHex("#2B1D14"), CustomerLook.EyeColors[0], 1),
        "Short", Color.FromHex("#F7F3EA"), Color.FromHex("#2E2F36"), Color.FromHex("#1E1814"), Apron: true);

    /// <summary>The customer of a level as the haircut shows them: the same face, skin, hair and build.</summary>
    public static FigureLook ForLevel(int levelIndex)
    {
        var level = LevelTable.Get(levelIndex);
        var face = new CustomerLook(level.Skin, level.HairColor, CustomerLook.EyeColors[level.Index % CustomerLook.EyeColors.Length], level.Build);
        return new FigureLook(face, level.Style, Shirts[level.Index % Shirts.Length], Legs[level.Index % Legs.Length],
            Color.FromHex("#2A211C"), Apron: false);
    }
}
