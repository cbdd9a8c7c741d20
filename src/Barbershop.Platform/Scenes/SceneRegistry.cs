/*
 * Maps names to the builders that fill a new Scene; SceneLoader fetches one through TryGet only at
 * the moment it switches.
 */
namespace Barbershop.Platform.Scenes;

/// <summary>The scenes in the build: builders by name, looked up ignoring letter case.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, (string Name, Action<Scene> Build)> _builders = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = new();

    public void Register(string name, Action<Scene> build)
    {
        // Registering a name again, in any letter case, replaces the builder and the canonical
        // spelling but keeps the first entry in the order.
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = (name, build);
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IReadOnlyList<string> Names => _order;

    internal bool TryGet(string name, out string canonical, out Action<Scene> build)
    {
        if (_builders.TryGetValue(name, out var entry))
        {
            canonical = entry.Name;
            build = entry.Build;
            return true;
        }
        canonical = name;
        build = null!;
        return false;
    }
}
