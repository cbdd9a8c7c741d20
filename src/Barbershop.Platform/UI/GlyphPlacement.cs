namespace Barbershop.Platform.UI;

/// <summary>One drawn character: its code point and the top-left of its line box, in canvas units from the text rectangle's corner.</summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y);
