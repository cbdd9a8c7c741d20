using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Assets;

/// <summary>A model that can be placed many times: a builder that makes a fresh copy of its objects.</summary>
public sealed class Prefab
{
    private readonly Func<Engine, Transform?, SceneObject> _build;

    public Prefab(string name, Func<Engine, Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Makes a copy in <paramref name="engine"/> under <paramref name="parent"/> (or at the scene root).</summary>
    public SceneObject Instantiate(Engine engine, Transform? parent = null)
    {
        var obj = _build(engine, parent);
        if (parent is not null && obj.Transform.Parent != parent) obj.Transform.SetParent(parent, false);
        return obj;
    }
}
