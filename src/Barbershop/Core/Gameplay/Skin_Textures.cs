using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Gameplay;

/// <summary>One set of skin textures for the customer (plain variants, under-mask variants, ...).</summary>
public sealed class Skin_Textures
{
    public Texture2D[] m_Tex = Array.Empty<Texture2D>();
}
