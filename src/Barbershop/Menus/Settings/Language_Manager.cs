using Barbershop.Data.Localization;
using Barbershop.Data.Settings;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.Settings;

/// <summary>
/// The language panel: one button per language, in the order of the stored index. A button shows it is chosen
/// with a green label and its selection mark (its third child); Apply stores the index and switches the language.
/// </summary>
public sealed class Language_Manager : SceneComponent
{
    public const int MarkChildIndex = 2;

    public static readonly Color LabelNormal = new(1, 1, 1, 1);
    public static readonly Color LabelSelected = new(0, 1, 0, 1);

    public SceneObject? language_Btns;
    public SceneObject? Fake_Loading;
    public int Selected_Index;

    protected override void OnEnable() => Show(Engine.StoredSettings.GetInt(StoredSettingKeys.LanguageIndex), animate: false);

    /// <summary>For each language button: picks the button just pressed.</summary>
    public void Select_Language()
    {
        var pressed = UiSystem.Of(Engine).Selected;
        int k = ButtonIndexOf(pressed);
        if (k < 0)
        {
            Engine.Log.Warn("Language_Manager: the pressed object is not one of the language buttons");
            return;
        }
        Selected_Index = k;
        Show(k, animate: true);
    }

    public void ApplyLanguage()
    {
        Engine.StoredSettings.SetInt(StoredSettingKeys.LanguageIndex, Selected_Index);
        if (Fake_Loading is not null) Fake_Loading.SetActive(true);
        var button = ButtonAt(Selected_Index);
        var name = button?.GetComponentInChildren<LanguageChoice>(includeInactive: true)?.LanguageName;
        if (string.IsNullOrEmpty(name)) return;
        var localization = GameText.For(Engine);
        if (localization.HasLanguage(name)) localization.SetLanguage(name);
    }

    private void Show(int k, bool animate)
    {
        if (language_Btns is null) return;
        var buttons = language_Btns.Transform;
        for (int i = 0; i < buttons.ChildCount; i++) Mark(buttons.GetChild(i).Object, LabelNormal, on: false);
        var chosen = ButtonAt(k);
        if (chosen is null) return;
        var mark = Mark(chosen, LabelSelected, on: true);
        if (animate && mark is not null) mark.GetComponent<TweenAnimation>()?.Restart();
    }

    private static SceneObject? Mark(SceneObject button, Color labelColor, bool on)
    {
        var label = button.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null) label.Color = labelColor;
        if (button.Transform.ChildCount <= MarkChildIndex) return null;
        var mark = button.Transform.GetChild(MarkChildIndex).Object;
        mark.SetActive(on);
        return mark;
    }

    private SceneObject? ButtonAt(int index)
    {
        if (language_Btns is null || index < 0 || index >= language_Btns.Transform.ChildCount) return null;
        return language_Btns.Transform.GetChild(index).Object;
    }

    // The pressed object may be a part of a button (its label); the button is the ancestor that is a direct child.
    private int ButtonIndexOf(SceneObject? pressed)
    {
        if (pressed is null || language_Btns is null) return -1;
        for (var t = pressed.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Parent, language_Btns.Transform)) return t.SiblingIndex;
        return -1;
    }
}
