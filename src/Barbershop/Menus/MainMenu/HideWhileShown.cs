using Barbershop.Platform.Objects;

namespace Barbershop.Menus.MainMenu;

/// <summary>Switches <see cref="Targets"/> off while its own object is on (a cover that should hide, not veil, what it covers).</summary>
public sealed class HideWhileShown : SceneComponent
{
    public SceneObject[] Targets = Array.Empty<SceneObject>();

    protected override void OnEnable() => Set(false);

    protected override void OnDisable() => Set(true);

    private void Set(bool on)
    {
        foreach (var t in Targets)
            if (SceneObject.Alive(t)) t.SetActive(on);
    }
}
