using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI.Carousel;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.LevelSelect;

/// <summary>
/// One level card of the carousel: label, picture, lock and the watch-to-unlock button. It lays itself out by
/// freezing its "scroll" animation at its place along the carousel, and it redraws its lock on every place report,
/// so an unlock shows as soon as the carousel reports again.
/// </summary>
public sealed class Example01ScrollViewCell : SceneComponent, ICarouselCell
{
    public const string ScrollState = "scroll";

    public Animator? animator;
    public UiText? message;
    public int index;
    public SceneObject? Lock;
    public SceneObject? Watch_Video_Btn;
    public UiImage? levelImg;
    public Texture2D?[] level_imgs = Array.Empty<Texture2D?>();
    public int scrollTriggerHash = StateHash(ScrollState);
    public UiButton? btn;

    /// <summary>The list the cell takes its records from (set by the scene content).</summary>
    public Example01ScrollView? scrollView;

    /// <summary>Optional second line: the level's title from the level table.</summary>
    public UiText? title;

    /// <summary>Optional badge shown on open cards only.</summary>
    public SceneObject? Start_Badge;

    private Example01CellDto? _shown;
    private Platform.Localization.Localization? _language;
    private Action? _relabel;

    protected override void OnStart() => FindButton();

    // The card's words follow a change of language at once, not only when the carousel binds it again.
    protected override void OnEnable()
    {
        _language = GameText.For(Engine);
        _relabel ??= () => { if (_shown is not null) UpdateContent(_shown); };
        _language.LanguageChanged += _relabel;
    }

    protected override void OnDisable()
    {
        if (_language is not null && _relabel is not null) _language.LanguageChanged -= _relabel;
        _language = null;
    }

    private UiButton? FindButton() => btn ??= Object.GetComponentInChildren<UiButton>(includeInactive: true);

    public void UpdateContent(Example01CellDto itemData)
    {
        _shown = itemData;
        if (message is not null) message.Text = GameText.For(Engine).Get(itemData.Message, fixRightToLeft: true);
        index = itemData.index;
        if (title is not null) title.Text = index >= 0 && index < LevelTable.Count ? GameText.Get(Engine, LevelTable.Get(index).TitleTerm) : "";
        if (levelImg is not null)
        {
            if (index >= 0 && index < level_imgs.Length) levelImg.Texture = level_imgs[index];
            else Engine.Log.Error($"Example01ScrollViewCell: no level picture for level {index}");
        }
    }

    public void UpdatePosition(float position)
    {
        if (animator is not null)
        {
            animator.Play(ScrollState, -1, position);
            animator.Speed = 0f;
            // Pose now, so the card stands where this report says in the very frame it is drawn.
            animator.Advance(0f);
        }
        int unlocked = DataManager.Instance(Engine)?.Data.UnlockedLevel ?? 0;
        var button = FindButton();
        bool locked = index > unlocked;
        Lock?.SetActive(locked);
        Start_Badge?.SetActive(!locked);
        if (button is not null) button.Interactable = !locked;
        Watch_Video_Btn?.SetActive(index == unlocked + 1);
    }

    public void Select_Level() => LevelSelection.Instance(Engine)?.Level_Selected(index);

    public void Watch_Video_To_Unlock()
    {
        OnClickSound();
        var data = DataManager.Instance(Engine);
        if (data is not null)
        {
            data.Data.UnlockedLevel += 1;
            data.SaveAndLoad();
        }
        LevelSelection.Instance(Engine)?.Update_UI();
        // The pressed button goes away with the unlock; only that button, never whatever else was pressed last.
        var ui = UiSystem.Of(Engine);
        var selected = ui.Selected;
        if (selected is not null && Watch_Video_Btn is not null && selected.Transform.IsChildOf(Watch_Video_Btn.Transform)) selected.SetActive(false);
        Static_Methods.Rewarded_Ad(Engine);
    }

    public void OnClickSound() => MenuClickSound.PlayOn(Engine);

    void ICarouselCell.OnBind(int itemIndex)
    {
        var dto = scrollView?.ItemAt(itemIndex);
        if (dto is not null) UpdateContent(dto);
    }

    void ICarouselCell.OnPosition(float position) => UpdatePosition(position);

    /// <summary>A stable hash of an animation state's name (FNV-1a), the same in every run.</summary>
    public static int StateHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }
}
