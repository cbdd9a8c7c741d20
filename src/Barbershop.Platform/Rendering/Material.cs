/*
 * Keeps a surface's settings in three dictionaries, for numbers, colours and textures, keyed by
 * case-sensitive property names. Colour and texture access goes through Canonical first, so an
 * alias and its main name reach one entry; Color and MainTexture are shortcuts to such entries.
 * Reading a name that was never set gives a default instead of failing.
 */
namespace Barbershop.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader kind and named properties ("_BaseColor", "_BaseMap", "_MainTex",
/// "_Dissolve", ...). "_Color"/"_BaseColor" and "_MainTex"/"_BaseMap" are the same slot.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_BaseColor";
    public const string TextureProperty = "_BaseMap";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[ColorProperty] = Color.White;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }

    /// <summary>Draw order among transparent surfaces; higher draws later.</summary>
    public int RenderQueue { get; set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture2D? MainTexture { get => GetTexture(TextureProperty); set => SetTexture(TextureProperty, value); }

    /// <summary>
    /// Float names skip Canonical, so they are found only under the exact name used here.
    /// </summary>
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>
    /// Tells a stored 0 from a missing name, which GetFloat cannot.
    /// </summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[Canonical(name)] = value;
    public Color GetColor(string name) => _colors.TryGetValue(Canonical(name), out var v) ? v : Color.White;

    public void SetTexture(string name, Texture2D? value) => _textures[Canonical(name)] = value;
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(Canonical(name), out var v) ? v : null;

    public Material Clone(string? name = null)
    {
        // The constructor's white base colour is overwritten by the loops below. Keys are already
        // canonical, so they go straight into the dictionaries; textures are carried over without
        // being cloned.
        var m = new Material(name ?? Name, Shader) { RenderQueue = RenderQueue };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        return m;
    }

    private static string Canonical(string name) => name switch
    {
        "_Color" => ColorProperty,
        "_MainTex" => TextureProperty,
        _ => name,
    };
}
