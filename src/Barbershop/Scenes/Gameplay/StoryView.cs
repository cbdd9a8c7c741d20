using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// Which cameras draw the level: the story's (arrival, walk, the look to aim for) or the level's own (the
/// haircut camera, or a picture level's). While the story's draws, every other camera drawing to the window is
/// off, and comes back as it was.
/// </summary>
public sealed class StoryView : SceneComponent
{
    public Camera? Story;
    public Camera? Haircut;

    private readonly List<Camera> _held = new();
    private bool _storyShown;

    public bool StoryShown => _storyShown;

    public void ShowStory()
    {
        if (_storyShown || Story is null) return;
        _held.Clear();
        foreach (var cam in Engine.FindAll<Camera>())
        {
            if (ReferenceEquals(cam, Story) || !cam.Enabled || cam.TargetTexture is not null) continue;
            cam.Enabled = false;
            _held.Add(cam);
        }
        Story.Enabled = true;
        _storyShown = true;
    }

    public void ShowHaircut()
    {
        if (!_storyShown) return;
        if (Story is not null) Story.Enabled = false;
        foreach (var cam in _held)
            if (Alive(cam)) cam.Enabled = true;
        _held.Clear();
        _storyShown = false;
    }
}
