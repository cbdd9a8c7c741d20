/*
 * Checks the Free Style mode of the gameplay scene: how a session is set up, how tools change,
 * what Finish shows, and how New customer and Menu leave it. Most tests start a FreeStyleRun,
 * which opens the mode over a save file written by the career's first level, and then act through
 * simulated taps and strokes. Finishing must leave cash, unlocked levels and the file alone, so
 * the tests compare them before and after. Two tests work without a session: one starts the career
 * with the flag off, and one draws customers directly from seeded random numbers.
 */
using Barbershop.Core.Activities;
using Barbershop.Core.Gameplay;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.UI;
using Barbershop.Scenes.FreeStyle;
using Barbershop.Scenes;
using Barbershop.Tests.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.FreeStyle;

/// <summary>
/// The output helper records strand counts, which help to judge a failed cut.
/// </summary>
public class FreeStyleTests(ITestOutputHelper output)
{
    [Fact]
    public void The_scene_builds_a_free_session_with_the_tool_bar_and_no_level_or_accuracy()
    {
        using var run = new FreeStyleRun();
        var e = run.Engine;
        var session = run.Session;
        Assert.True(session.Started);
        // Tool 0, the clipper, is in hand from the start, which later tests rely on.
        Assert.Equal(0, session.ActiveTool);
        Assert.True(run.Level.Tool!.CanControl);
        Assert.True(e.FindFirst<Barbershop.Haircut.Summary.Timer>()!.Start_Timer);

        // No level activity: neither the activities nor their manager exist, and no level start was logged.
        Assert.Null(ActivityManager.Instance(run.Engine));
        Assert.Null(e.FindObject("Activities"));
        Assert.DoesNotContain(e.Log.Lines, l => l.Text.Contains("Activity", StringComparison.Ordinal));
        // The accuracy, the requirement, skip and the wish are put away.
        foreach (var name in new[] { "Accuracy", "Required", "Skip Button", "Wish Bubble", "Goal Banner" })
            Assert.True(e.FindObject(name) is null, name);

        // The drawn customer wears a long style, with every part there for the taking.
        var hair = run.Level.Hair!;
        Assert.Equal(FreeStyleSession.HairstyleName, hair.Object.Name);
        Assert.True(session.Customer!.Style.TopLength >= FreeStyleCustomer.MinTopLength);
        // A low bound and not an exact number, because the style is drawn at random and the strand
        // count varies with it.
        Assert.True(hair.WantedCount > 1000);
        // Only the brows' own hairs count as unwanted (the tweezers may still pull them).
        Assert.All(hair.Unwanted!.Transform.Children, c => Assert.Equal(GameplayLayers.BrowTag, c.Object.Tag));
        // Lather is drawn too, so the test compares the foam with the customer and does not expect
        // a fixed answer.
        Assert.Equal(session.Customer.Lathered, hair.Foam is not null);
        Assert.NotEmpty(e.FindAll<Face_Mask>());

        // The order of the labels is the order of the tool indices, so index 2 in the other tests
        // means Tweezers.
        var labels = run.Hud.ToolButtons.Select(b => b.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!.Text).ToArray();
        Assert.Equal(new[] { "Clipper", "Scissors", "Tweezers", "Mask brush", "Sponge" }, labels);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(0)]
    public void Each_tool_button_puts_its_tool_and_cutter_in_hand(int index)
    {
        using var run = new FreeStyleRun();
        var tool = run.Engine.FindFirst<Barbershop.Haircut.Tools.DragObject>()!;
        // The clipper is already in hand, so tapping it straight away would prove nothing.
        // Tweezers are taken first to make it a real change.
        if (index == 0) run.Tap(run.Hud.ToolButtons[2]);
        run.Tap(run.Hud.ToolButtons[index]);

        Assert.Equal(index, run.Session.ActiveTool);
        Assert.Same(tool.Cutters[index], tool.Cutter);
        Assert.True(tool.Cutter!.Object.ActiveSelf);
        // The children of Models follow the tool indices, so the model in view must sit at the
        // tapped index with the others hidden.
        var models = tool.Transform.Find("Models")!.Children;
        for (int i = 0; i < models.Count; i++) Assert.Equal(i == index, models[i].Object.ActiveSelf);
        for (int i = 0; i < tool.Cutters.Length; i++) if (i != index) Assert.False(tool.Cutters[i]!.Object.ActiveSelf);
        // The tags decide what the cutter may act on, so they have to belong to the tool in hand
        // and not to the one before it.
        Assert.Equal(ToolRig.TagsOf(FreeStyleCustomer.Tools[index]), tool.Cutter.tags);
        for (int i = 0; i < run.Hud.ToolButtons.Length; i++)
            Assert.Equal(i == index ? FreeStyleHud.ActiveToolColor : FreeStyleHud.ToolColor, ((UiImage)run.Hud.ToolButtons[i].Target!).Color);
        Assert.True(tool.CanControl);
    }

    [Fact]
    public void A_cut_removes_strands_and_Finish_shows_the_free_result_without_paying_or_unlocking()
    {
        using var run = new FreeStyleRun();
        // The whole file is kept as bytes, so a change to a value that is not checked by name is
        // noticed as well.
        var before = run.SaveBytes;
        int cash = run.Data.Cash, unlocked = run.Data.UnlockedLevel;
        var wanted = run.Level.Hair!.Wanted!.Transform.Children;
        // Strands are counted by their active objects, and a cut one drops out of the count.
        int standing = wanted.Count(c => c.Object.ActiveSelf);

        // Sweeps the clipper over the head in rows. More than 50 strands must fall, a loose bound
        // that holds for different drawn styles.
        run.Level.Play(run.Level.StrokeScript(LevelRun.Rows(-60, 60, 55, 85, azStep: 6f, elStep: 5f)));
        int left = wanted.Count(c => c.Object.ActiveSelf);
        output.WriteLine($"standing {standing} left {left}");
        Assert.True(standing - left > 50, $"only {standing - left} strands cut");

        run.Engine.RunFor(1.3f);
        run.Level.PressFinish();
        var session = run.Session;
        Assert.True(session.Finished);
        Assert.True(run.Hud.ResultCard.ActiveSelf);
        Assert.Equal(1, session.PhotosKept);
        // The photo of the result is kept in the capture file and shown on the card.
        Assert.True(File.Exists(run.Level.Folder.File("Capture.png")));
        Assert.True(run.Hud.Photo.Object.ActiveInHierarchy);
        Assert.NotNull(run.Hud.Photo.Texture);
        // The first check ties the headline to its localization term and the second pins the
        // wording it gives here.
        Assert.Equal(GameText.Get(run.Engine, FreeStyleHud.HeadlineTerm), run.Hud.Headline.Text);
        Assert.Equal("Looking sharp!", run.Hud.Headline.Text);
        // Minutes may have any number of digits, but seconds run from 00 to 59: 0:07 matches and
        // 0:75 does not.
        Assert.Matches(@"^\d+:[0-5]\d$", run.Hud.TimeTaken.Text);
        // The cut took longer than a second, so 0:00 would mean that the timer was not read.
        Assert.NotEqual("0:00", run.Hud.TimeTaken.Text);
        Assert.False(run.Level.Tool!.CanControl);
        Assert.Null(run.Engine.FindObject("In Level"));

        // Free play: nothing paid, nothing unlocked, no level result reported, the file untouched.
        Assert.Equal(cash, run.Data.Cash);
        Assert.Equal(unlocked, run.Data.UnlockedLevel);
        Assert.Equal(before, run.SaveBytes);
        Assert.False(run.Engine.Log.Contains("Level Completed"));
        Assert.False(run.Engine.Log.Contains("Level Failed"));
        Assert.Null(run.Engine.FindObject("Level Completed"));
        Assert.Null(run.Engine.FindObject("Level Failed"));
    }

    [Fact]
    public void New_customer_reloads_Free_Style_with_another_customer_and_Menu_leaves_the_mode()
    {
        using var run = new FreeStyleRun();
        // Kept so the wait below can tell the new session from this one by reference, and so the
        // two customers can be compared.
        var first = run.Session;
        run.Level.PressFinish();
        run.Tap(run.Hud.NewCustomerButton);
        // Steps the engine until another session has started, and gives null if none has after 12
        // seconds.
        var second = run.WaitForNewSession(first);
        Assert.NotNull(second);
        Assert.Equal(GameScenes.Gameplay, run.Engine.Scenes.ActiveScene.Name);
        Assert.False(second!.Customer!.SameLook(first.Customer!));
        Assert.Equal(FreeStyleSession.HairstyleName, run.Level.Hair!.Object.Name);
        // The flag has to outlast the reload, because it is what makes the gameplay scene open in
        // Free Style again.
        Assert.True(GameMode.Of(run.Engine).FreeStyle);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level == LogLevel.Error);

        // The reloaded scene opens behind its black cover, which takes no taps until it has cleared.
        run.Engine.RunFor(LevelRun.StartSeconds);
        run.Level.PressFinish();
        run.Tap(run.Hud.MenuButton);
        // Leaves time for the change to the main menu. The mode flag must be off by then, or the
        // next game would open as Free Style.
        run.Engine.RunFor(6f);
        Assert.Equal(GameScenes.MainMenu, run.Engine.Scenes.ActiveScene.Name);
        Assert.False(GameMode.Of(run.Engine).FreeStyle);
    }

    [Fact]
    public void With_the_flag_off_the_career_level_0_starts_as_before()
    {
        // LevelRun is used directly and does not set the flag, so the same gameplay scene must
        // come up with its level activity and accuracy display.
        using var run = new LevelRun(0);
        Assert.Null(FreeStyleSession.Current(run.Engine));
        Assert.NotNull(ActivityManager.Instance(run.Engine)?.currentActivity);
        Assert.True(run.Tool!.CanControl);
        Assert.Equal("Hairstyle_" + Hairstyles.StyleNameOf(0), run.Hair!.Object.Name);
        Assert.NotNull(run.Engine.FindObject("Accuracy"));
        Assert.Null(run.Engine.FindObject("Tool Bar"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void Customers_are_drawn_from_the_level_table_with_long_hair_and_sometimes_a_beard(int seed)
    {
        // A seeded service makes the draws repeatable, so a failure comes back with the same seed.
        var random = new RandomService(seed);
        var levels = LevelTable.All;
        FreeStyleCustomer? last = null;
        int beards = 0, lathered = 0;
        for (int i = 0; i < 60; i++)
        {
            // The previous customer is passed in so that the draw can avoid repeating that look.
            // On the first round it is null and nothing is excluded.
            var c = FreeStyleCustomer.Draw(random, last);
            // Skin, hair colour, build and style are looked up separately, so a customer may
            // combine values from different levels.
            Assert.Contains(levels, l => l.Skin == c.Level.Skin);
            Assert.Contains(levels, l => l.HairColor == c.Level.HairColor);
            Assert.Contains(levels, l => l.Build == c.Level.Build);
            Assert.Contains(levels, l => l.Style == c.Style.Name);
            Assert.True(c.Style.TopLength >= FreeStyleCustomer.MinTopLength);
            Assert.False(c.Level.IsTutorial);
            // The flag and the style must agree: a beard means at least one beard strand, and no
            // beard means none.
            Assert.Equal(c.Beard, c.Style.BeardStrands > 0);
            Assert.Equal(FreeStyleCustomer.Tools, c.Level.Tasks);
            if (last is not null) Assert.False(c.SameLook(last));
            if (c.Beard) beards++;
            if (c.Lathered) lathered++;
            Assert.Equal(c.Lathered, c.Plan.Foam);
            // The plan has to include scalp, beard, brows and mask, even for a customer drawn
            // without a beard.
            Assert.True(c.Plan.Scalp && c.Plan.Beard && c.Plan.Brows && c.Plan.Mask);
            last = c;
        }
        // Of 60 customers, 5 to 45 may have beards and 2 to 30 may be lathered: wide enough for
        // chance, yet failing if the feature never or nearly always appears.
        Assert.InRange(beards, 5, 45);
        Assert.InRange(lathered, 2, 30);
        // Same seed, same customers.
        Assert.Equal(FreeStyleCustomer.Draw(new RandomService(seed)).Level.Index, FreeStyleCustomer.Draw(new RandomService(seed)).Level.Index);
    }
}
