using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tweening;

/// <summary>Drives a named colour property of a material; in alpha-only mode it keeps the colour's red, green and blue.</summary>
internal sealed class MaterialColorTween : ValueTween<Color>
{
    private Material? _material;
    private string _property = Material.ColorProperty;
    private bool _alphaOnly;

    public void Bind(Material material, string property, bool alphaOnly)
    {
        _material = material;
        _property = property;
        _alphaOnly = alphaOnly;
        Target = material;
    }

    protected override Color Read() => _material!.GetColor(_property);

    protected override void Write(Color value)
    {
        if (_alphaOnly) value = _material!.GetColor(_property) with { A = value.A };
        _material!.SetColor(_property, value);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _material = null;
        _property = Material.ColorProperty;
        _alphaOnly = false;
    }
}
