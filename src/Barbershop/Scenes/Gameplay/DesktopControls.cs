using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// Desktop keys of the level: Esc pauses (the game clock stops, the pause card shows) and Esc again resumes.
/// The left mouse button drags the tool and the middle button and wheel turn and zoom the camera by themselves.
/// </summary>
public sealed class DesktopControls : SceneComponent
{
    public SceneObject? PausePanel;
    public bool Paused { get; private set; }

    protected override void OnUpdate()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        SetPaused(!Paused);
    }

    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        PausePanel?.SetActive(paused);
        var root = GameManager.Instance(Engine);
        if (root is not null) root.TimeScale(paused ? 0f : 1f);
        else Engine.Clock.TimeScale = paused ? 0f : 1f;
        if (paused) UIManager.Instance(Engine)?.Pause();
    }
}
