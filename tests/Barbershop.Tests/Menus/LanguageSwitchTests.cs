/*
 * Looks for text left in the old language after a switch. OnlyIn collects the wording that belongs
 * to one language alone, ShownTexts lists what is visible, and an overlap of the two after the
 * switch is a stale label. One test does this for each menu screen in both directions, the other
 * for a shop that was closed during the switch and reopened in a later scene.
 */
using Barbershop.Data.Localization;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus;

public class LanguageSwitchTests
{
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var screen in MenuScreens.Names) data.Add(screen);
        return data;
    }

    /// <summary>Every text of <paramref name="language"/> that another language writes differently.</summary>
    private static HashSet<string> OnlyIn(Engine e, string language, string other)
    {
        var table = GameText.For(e).Table;
        int a = table.IndexOf(language), b = table.IndexOf(other);
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var term in table.Terms)
        {
            var mine = table.Find(term, a);
            var theirs = table.Find(term, b);
            // Wording shared by both languages is left out, because on screen it could not be told
            // apart from a stale text.
            if (!string.IsNullOrEmpty(mine) && mine != theirs) set.Add(mine);
        }
        return set;
    }

    /// <summary>
    /// Adds the parent and object name to each text so that a failure says where the label is.
    /// Callers cut this suffix off again before comparing.
    /// </summary>
    private static List<string> ShownTexts(Engine e) =>
        e.FindAll<UiText>()
            .Where(t => t.IsActiveAndEnabled && t.Text.Length > 0)
            // Each language button names its language in that language, whatever the current one.
            .Where(t => t.Transform.Parent?.Parent?.Object.Name != "language_Btns")
            .Select(t => $"{t.Text} ({t.Object.Transform.Parent?.Object.Name}/{t.Object.Name})")
            .ToList();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Switching_the_language_with_a_screen_open_leaves_no_text_of_the_old_one(string screen)
    {
        // Both directions are tried, each on a newly opened engine, so the second switch does not
        // inherit labels from the first.
        foreach (var (from, to) in new[] { ("English", "Russian"), ("Russian", "English") })
        {
            using var e = MenuScreens.Open(screen, from);
            var old = OnlyIn(e, from, to);
            // Guards against an empty pass: the screen must show some old wording before the
            // switch. Cutting at the last " (" turns "Play (Top/Label)" into "Play" and spares
            // brackets within the text itself.
            Assert.Contains(ShownTexts(e), t => old.Contains(t[..t.LastIndexOf(" (", StringComparison.Ordinal)]));

            Assert.True(GameText.For(e).SetLanguage(to));
            // Labels get a single frame to take the new language.
            e.Step();
            var stale = ShownTexts(e).Where(t => old.Contains(t[..t.LastIndexOf(" (", StringComparison.Ordinal)])).ToList();
            Assert.True(stale.Count == 0, $"{screen}, {from} to {to}: " + string.Join(", ", stale));
        }
    }

    [Fact]
    public void The_shop_opened_in_a_later_scene_shows_the_language_chosen_in_the_menu()
    {
        using var e = MenuScreens.Open("shop");
        Shop_Manager.Instance(e)!.Close_Shop();
        e.RunFor(1f);
        // The shop is closed at this point, so the new language has to reach it when it opens in
        // the next scene.
        Assert.True(GameText.For(e).SetLanguage("Russian"));
        MenuScreens.Load(e, GameScenes.LevelSelection);
        e.RunFor(1f);
        Shop_Manager.Instance(e)!.Open_Shop();
        e.RunFor(1f);
        var english = OnlyIn(e, "English", "Russian");
        var shopTexts = e.FindObject("Shop")!.GetComponentsInChildren<UiText>().Where(t => t.IsActiveAndEnabled).Select(t => t.Text).ToList();
        // Finding the title in the current language proves that shop texts were collected; without
        // it the next check would also pass on an empty list.
        Assert.Contains(GameText.Get(e, "Shop_Title"), shopTexts);
        Assert.DoesNotContain(shopTexts, english.Contains);
    }
}
