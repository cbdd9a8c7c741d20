/*
 * Plays the level's cutscenes on one shared director and switches the player between normal and
 * timeline mode. Init runs once, either from the GameManager's init list or from OnStart. Playing
 * a cutscene does not itself change mode: TimelineEvents, on the cutscene's object, calls
 * isTimeLine and SkipButtonHandler as it is enabled and disabled.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Story.Cutscenes;

/// <summary>The level's cutscenes: plays one by index, owns the skip button, puts the character into timeline mode.</summary>
public sealed class TimelineManager : SceneComponent
{
    /// <summary>How far before its end a skipped cutscene lands, so its last signals and end still play.</summary>
    public const float SkipLead = 0.1f;

    public bool InitFromGameManager = true;
    public UiButton? SkipButton;
    public TimelineDirector? playableDirector;
    public List<TimelineAsset> Custscens = new();
    public TimelineHandler? Player;
    public LookAtIK? LIK;

    /// <summary>
    /// True once Init is on the GameManager's list; it keeps OnStart from running Init a second
    /// time.
    /// </summary>
    private bool _registered;
    private Action? _skip;

    public static TimelineManager? Instance(Engine engine) => ManagerInstance<TimelineManager>.Read(engine, search: false);

    protected override void OnCreate()
    {
        ManagerInstance<TimelineManager>.Claim(this);
        if (!InitFromGameManager) return;
        var root = ManagerInstance<GameManager>.Read(Engine, search: true);
        // With no GameManager found, _registered stays false and OnStart does the initialising.
        if (root is null) return;
        root.m_InitAllBehavior.Add(Init);
        _registered = true;
    }

    protected override void OnStart()
    {
        if (!_registered) Init();
    }

    protected override void OnDestroyed() => ManagerInstance<TimelineManager>.Release(this);

    public void Init()
    {
        LIK = Player?.Object.GetComponentInChildren<LookAtIK>(includeInactive: true);
        SkipButtonHandler(false);
    }

    public void PlayFromTimelines(Cutscene cutscene) => PlayFromTimelines((int)cutscene);

    public void PlayFromTimelines(int index)
    {
        if (Custscens.Count == 0 || playableDirector is null)
        {
            Engine.Log.Error("TimelineManager: no cutscene to play");
            return;
        }
        // An index out of range is clamped: with three cutscenes, 7 plays the last and -1 the
        // first. The empty list was refused above, as clamping could not give it a valid index.
        if (index >= Custscens.Count) index = Custscens.Count - 1;
        if (index < 0) index = 0;
        playableDirector.Play(Custscens[index]);
        if (SkipButton is null) return;
        // Clearing first leaves a single skip handler, however many cutscenes have been played.
        SkipButton.OnClick.Clear();
        _skip ??= SkipCutscene;
        SkipButton.OnClick.Add(_skip, nameof(SkipCutscene));
    }

    public void SkipCutscene()
    {
        if (playableDirector is null) return;
        playableDirector.Time = playableDirector.Duration - SkipLead;
    }

    public void SkipButtonHandler(bool status) => SkipButton?.Object.SetActive(status);

    public void isTimeLine(bool status)
    {
        Player?.IsTimeLine(status);
        // The look-at is searched for again at each switch, inactive children included, so a
        // replaced Player or model is picked up.
        LIK = Player?.Object.GetComponentInChildren<LookAtIK>(includeInactive: true);
        if (LIK is not null) LIK.Enabled = !status;
    }
}
