/*
 * Offers two separate ways to start a cutscene. Play passes an index to the level's
 * TimelineManager, while PlayThisTimeline drives the given director and points the skip button at
 * this component.
 */
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Story.Cutscenes;

/// <summary>Starts a cutscene: one of the manager's, or a timeline of its own on a director the caller names.</summary>
public sealed class TimelineController : SceneComponent
{
    public const string NoSkipButtonError = "NoSkipButtton";
    public const float SkipLead = 0.2f;

    public Cutscene Cutscene;
    public TimelineAsset? OverideThisTimeline;
    public UiButton? SkipButton;
    public TimelineDirector? playableDirector;

    private Action? _skip;

    public void Play()
    {
        var manager = TimelineManager.Instance(Engine);
        if (manager is null) Engine.Log.Error("TimelineController: no TimelineManager in the scene");
        else manager.PlayFromTimelines(Cutscene);
    }

    /// <summary>
    /// The director is stored first because SkipCutscene acts on it later. Without an override
    /// nothing is started here and only the button is rewired; without a button the timeline still
    /// plays, but an error is logged.
    /// </summary>
    public void PlayThisTimeline(TimelineDirector director)
    {
        playableDirector = director;
        if (OverideThisTimeline is not null) director.Play(OverideThisTimeline);
        if (SkipButton is null)
        {
            Engine.Log.Error(NoSkipButtonError);
            return;
        }
        SkipButton.OnClick.Clear();
        _skip ??= SkipCutscene;
        SkipButton.OnClick.Add(_skip, nameof(SkipCutscene));
    }

    public void SkipCutscene()
    {
        if (playableDirector is null) return;
        // Jumps close to the end instead of stopping: a 10 second timeline resumes at 9.8.
        playableDirector.Time = playableDirector.Duration - SkipLead;
    }
}
