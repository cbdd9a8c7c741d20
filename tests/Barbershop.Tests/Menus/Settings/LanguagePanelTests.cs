/*
 * Checks that the language panel marks the language in use and that Apply stores and switches it.
 * OpenPanel activates the panel inside the main menu; a press is imitated by setting the UI
 * selection and calling Select_Language, and Apply then acts on Selected_Index.
 */
using Barbershop.Data.Localization;
using Barbershop.Data.Settings;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus.Settings;

public class LanguagePanelTests
{
    /// <summary>
    /// The panel starts inactive, so the search must include inactive objects, and it is activated
    /// before its buttons are collected.
    /// </summary>
    private static (Language_Manager Panel, UiButton Apply) OpenPanel(Engine e)
    {
        e.Step();
        var overlay = e.FindFirst<Language_Manager>(includeInactive: true)!;
        overlay.Object.SetActive(true);
        var apply = overlay.Object.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "Apply Button");
        return (overlay, apply);
    }

    /// <summary>
    /// A language counts as shown only if its label colour and its mark agree, so a half-updated
    /// button is not accepted.
    /// </summary>
    private static bool Shown(Language_Manager panel, int index)
    {
        var button = panel.language_Btns!.Transform.GetChild(index).Object;
        return button.GetComponentInChildren<UiText>()!.Color == Language_Manager.LabelSelected
            && button.Transform.GetChild(Language_Manager.MarkChildIndex).Object.ActiveSelf;
    }

    [Fact]
    public void The_panel_shows_the_stored_language_and_applying_without_a_press_stores_index_0()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu, before: x => x.StoredSettings.SetInt(StoredSettingKeys.LanguageIndex, 3));
        GameText.For(e).SetLanguage("German");
        var (panel, apply) = OpenPanel(e);
        Assert.Equal(6, panel.language_Btns!.Transform.ChildCount);
        Assert.True(Shown(panel, 3));
        // Exactly one of the six buttons may be marked, which rules out an old mark left standing.
        Assert.Equal(1, Enumerable.Range(0, 6).Count(i => Shown(panel, i)));

        // Opening the panel marks index 3 but does not select it for applying: with no press,
        // Apply works from index 0 and so switches German to English.
        apply.Click();
        Assert.Equal(0, e.StoredSettings.GetInt(StoredSettingKeys.LanguageIndex));
        Assert.Equal("English", GameText.For(e).CurrentLanguage);
        Assert.Equal(1, e.StoredSettings.GetInt(StoredSettingKeys.Language));
        Assert.True(panel.Fake_Loading!.ActiveSelf);
    }

    [Fact]
    public void Pressing_a_language_and_applying_switches_the_texts_on_screen()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        var (panel, apply) = OpenPanel(e);
        var russian = panel.language_Btns!.Transform.GetChild(5).Object;
        Assert.Equal("Русский", russian.GetComponentInChildren<UiText>()!.Text);
        // Select_Language must therefore find its way from the label to the button around it,
        // whose place among its siblings, 5, is the language index.
        UiSystem.Of(e).SetSelected(russian.Transform.GetChild(1).Object); // the label inside the button was pressed
        panel.Select_Language();
        Assert.Equal(5, panel.Selected_Index);
        Assert.True(Shown(panel, 5));
        Assert.False(Shown(panel, 0));

        apply.Click();
        Assert.Equal("Russian", GameText.For(e).CurrentLanguage);
        Assert.Equal(5, e.StoredSettings.GetInt(StoredSettingKeys.LanguageIndex));
        // The label is read in the scene that was already open, so the new language has to reach
        // existing texts without a reload.
        Assert.Equal("Играть", e.FindObject("Play Button")!.Transform.Find("Label")!.Object.GetComponent<UiText>()!.Text);
    }
}
