/*
 * Checks details of the menu panels that a player would notice: one click sound per press, cards
 * that replace each other, a locked card without its own words, and centred prices.
 * MenuScreens.Open brings up each screen already settled; the tests then press buttons and read
 * active flags, the audio log or the laid-out glyphs.
 */
using System.Numerics;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Menus;

public class MenuPanelTests
{
    /// <summary>
    /// Counts just the log entries that carry the manager's Onclick clip, so music and other sounds
    /// do not disturb the number.
    /// </summary>
    private static int Clicks(Engine e, RecordingAudioDevice audio)
    {
        var click = MusicManager.instance(e)!.Onclick!.Name;
        return audio.Log.Count(s => s.Clip == click);
    }

    [Theory]
    [InlineData("main menu")]
    [InlineData("level selection")]
    public void One_press_on_Shop_plays_one_click(string screen)
    {
        using var e = MenuScreens.Open(screen);
        var audio = RecordingAudioDevice.Install(e);
        // The count is taken before the press and compared as a difference, so clicks already in
        // the log do not matter.
        int before = Clicks(e, audio);
        e.FindObject("Shop Button")!.GetComponent<UiButton>()!.Click();
        e.RunFor(0.5f);
        Assert.Equal(before + 1, Clicks(e, audio));
        Assert.True(e.FindObject("Shop")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_language_card_takes_the_settings_card_s_place_and_gives_it_back()
    {
        using var e = MenuScreens.Open("settings");
        var settings = e.FindObject("Settings Panel")!;
        // The language card is a sibling of the settings card under one parent, so neither depends
        // on the other being active.
        var language = settings.Transform.Parent!.Find("Language Panel")!.Object;
        Assert.True(settings.ActiveSelf);
        MenuScreens.Press(e, "Language Button");
        Assert.True(language.ActiveSelf);
        Assert.False(settings.ActiveSelf);
        // Both cards have an object called Close Button, so the name alone is not enough: the
        // ancestor tells which card a usable button belongs to.
        Assert.Single(e.FindAll<UiButton>(), b => b.Object.Name == "Close Button" && b.IsActiveAndEnabled && b.Transform.IsChildOf(language.Transform));
        Assert.DoesNotContain(e.FindAll<UiButton>(), b => b.Object.Name == "Close Button" && b.IsActiveAndEnabled && b.Transform.IsChildOf(settings.Transform));

        // Goes down from the language card for the same reason, since a search of the whole engine
        // by name could return the other card's button.
        language.Transform.Find("Card")!.Find("Close Button")!.Object.GetComponent<UiButton>()!.Click();
        e.Step();
        Assert.False(language.ActiveSelf);
        Assert.True(settings.ActiveSelf);
    }

    [Fact]
    public void The_locked_mode_card_hides_its_own_words_until_it_opens()
    {
        using var locked = MenuScreens.Open("modes");
        var card = locked.FindObject("Free Style Card")!.Transform;
        Assert.True(card.Find("Lock_Panel")!.Object.ActiveSelf);
        // The hierarchy flag is read because the words may be hidden through a parent as well as
        // by their own flag.
        Assert.False(card.Find("Title")!.Object.ActiveInHierarchy);
        Assert.False(card.Find("Info")!.Object.ActiveInHierarchy);

        using var open = MenuScreens.Open("modes unlocked");
        card = open.FindObject("Free Style Card")!.Transform;
        Assert.False(card.Find("Lock_Panel")!.Object.ActiveSelf);
        Assert.True(card.Find("Title")!.Object.ActiveInHierarchy);
        Assert.True(card.Find("Info")!.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_price_without_its_coin_sits_in_the_middle_of_its_pill(int width, int height)
    {
        using var e = MenuScreens.Open("shop");
        e.Input.Raw.ScreenSize = new Vector2(width, height);
        e.Step();
        // Lays out again after the window size has changed, so the positions read below belong to
        // this window.
        UiSystem.Of(e).LayOut();
        var pills = e.FindAll<UiImage>().Where(i => i.Object.Name == "Price").ToList();
        Assert.NotEmpty(pills);
        foreach (var pill in pills)
        {
            var label = pill.Transform.Find("Label")!.Object.GetComponent<UiText>()!;
            bool coin = pill.Transform.Find("Coin")!.Object.ActiveSelf;
            var layout = label.LaidOut;
            // The middle of the drawn letters, not of the label's box: with the box at X 100 and
            // letters from 10 to 50 inside it, the result is 130.
            float inkCentre = label.Layout.Rect.X + (layout.Glyphs.Min(g => g.X) + layout.Glyphs.Max(g => g.X + label.Font.Advance(g.Codepoint, layout.Size))) / 2;
            float pillCentre = pill.Layout.Rect.Center.X;
            // Beside a coin the number only has to stand right of the pill's middle; alone it must
            // be within 2 units of it.
            if (coin) Assert.True(inkCentre > pillCentre, $"{label.Text}: the number stands right of its coin");
            else Assert.True(MathF.Abs(inkCentre - pillCentre) < 2f, $"{label.Text}: {inkCentre} against {pillCentre}");
        }
    }
}
