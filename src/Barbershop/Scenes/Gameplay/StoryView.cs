using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// Which camera draws the level: the story's (arrival, walk, the look to aim for) or the haircut's. Only one
/// draws at a time, and the haircut camera comes back as it was (a picture level keeps its own camera instead).
/// </summary>
public sealed class StoryView : SceneComponent
{
    public Camera? Story;
    public Camera? Haircut;

    private bool _haircutWas = true;
    private bool _storyShown;

    public bool StoryShown => _storyShown;

    public void ShowStory()
    {
        if (_storyShown || Story is null) return;
        if (Haircut is not null)
        {
            _haircutWas = Haircut.Enabled;
            Haircut.Enabled = false;
        }
        Story.Enabled = true;
        _storyShown = true;
    }

    public void ShowHaircut()
    {
        if (!_storyShown) return;
        if (Story is not null) Story.Enabled = false;
        if (Haircut is not null) Haircut.Enabled = _haircutWas;
        _storyShown = false;
    }
}
