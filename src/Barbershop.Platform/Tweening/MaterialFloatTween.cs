/*
 * Reads and writes one float property, chosen by name in Bind, directly on the material.
 */
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tweening;

/// <summary>Drives a named float property of a material ("_Dissolve", "_ShineLocation", ...).</summary>
internal sealed class MaterialFloatTween : ValueTween<float>
{
    private Material? _material;
    private string _property = "";

    public void Bind(Material material, string property)
    {
        _material = material;
        _property = property;
        Target = material;
    }

    /// <summary>
    /// Bind must come first: without a material, reading or writing throws.
    /// </summary>
    protected override float Read() => _material!.GetFloat(_property);
    protected override void Write(float value) => _material!.SetFloat(_property, value);

    internal override void ResetForPool()
    {
        base.ResetForPool();
        // Drops the material so a pooled tween does not keep it alive through this field.
        _material = null;
        _property = "";
    }
}
