/*
 * Checks how cuts and mask patches become an accuracy figure and how that figure decides the end
 * of a level. Build makes an engine scene with the services and labels the calculator uses and
 * returns them as a Level. A case then reports cuts or patches, steps the engine so that the
 * figure and its label refresh, and reads the result. For the end screen it calls
 * Calculte_Progress before Show_Summary, then runs the clock past the half-second delay. Skip
 * reaches the same screen in one call.
 */
using Barbershop.Ads.Facade;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Core.Progress;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;
using Barbershop.Services.Haptics;

namespace Barbershop.Tests.Haircut.Summary;

public class Summary_CalculatorTests
{
    /// <summary>
    /// Holds the objects a case needs to look at after Build. It is internal, as Build is, so other
    /// test classes in the assembly can use the same scene.
    /// </summary>
    internal sealed class Level
    {
        public required DataManager Data;
        public required Summary_Calculator Summary;
        public required UIManager Hud;
        public required UiText Accuracy;
        public required UiText Clock;
        public required SceneObject Completed;
        public required SceneObject Failed;
        public required SceneObject Next;
        public required SceneObject Hint;
        public required CanvasGroup DoubleReward;
    }

    /// <summary>
    /// The level is an index from 0 and is used both as the current and as the highest unlocked
    /// level. By default one wanted cut is worth 2.5 % (1 / 40) and one unwanted cut costs 5 % (1 /
    /// 20).
    /// </summary>
    internal static Level Build(Engine e, int level = 0, float required = 80f, float wanted = 40, float unwanted = 20)
    {
        // The data, game, ad and vibration objects are created ahead of the calculator, so they
        // exist by the time it first runs.
        var data = new SceneObject("DataManager", e).AddComponent<DataManager>();
        data.Data.CurrentLevel = level;
        data.Data.UnlockedLevel = level;
        new SceneObject("GameManager", e).AddComponent<GameManager>();
        new SceneObject("Ads", e).AddComponent<AddsCalling>();
        new SceneObject("Vibration", e).AddComponent<VibrationExample>();
        var canvas = UiFactory.Canvas(e, "Hud").Object;
        UiText Text(string name) => UiFactory.Text(canvas, name, "", 40);
        // These objects start switched off, so finding one active later means that the calculator
        // showed it.
        SceneObject Hidden(string name)
        {
            var o = new SceneObject(name, canvas.Transform);
            o.SetActive(false);
            return o;
        }
        var hud = new SceneObject("UIManager", e).AddComponent(new UIManager());
        var doubleReward = new SceneObject("Double", canvas.Transform).AddComponent<CanvasGroup>();
        var accuracy = Text("Accuracy");
        var clock = Text("Clock");
        // A fixed clock reading, which the end screen is expected to copy into its time label.
        clock.Text = "1:05";
        var completed = Hidden("Completed");
        var failed = Hidden("Failed");
        var next = Hidden("Next");
        var hint = Hidden("Hint");
        var requiredTable = new float[24];
        // Other levels get 50, so a calculator reading the wrong entry would show a different
        // requirement from the one asked for.
        Array.Fill(requiredTable, 50f);
        requiredTable[level] = required;
        var summary = new SceneObject("Summary", e).AddComponent(new Summary_Calculator
        {
            Required_accuracy = requiredTable,
            Level_Completion = new SceneObject?[] { completed, failed },
            Next_Btn = next,
            ProgressSlider = UiFactory.Slider(canvas, "Bar", new System.Numerics.Vector2(100, 10), default, default),
            Timer = clock,
            Time_Taken = Text("TimeTaken"),
            Current_Accuracy = accuracy,
            Summary_Text = Text("Headline"),
            Cash_Earned = Text("CashEarned"),
            DoubleReward_btn = doubleReward.Object,
            Player_Required_Accuracy = Text("Required"),
            Finish_Tutorial = hint,
            Total_Pos_Colliders = wanted,
            Total_Neg_Colliders = unwanted,
        });
        // The bar works in percent, so its value can be compared directly with the accuracy.
        summary.ProgressSlider!.MaxValue = 100;
        // Runs one frame so that the components start; the requirement label is already filled in
        // when the caller gets the level.
        e.Step();
        return new Level
        {
            Data = data, Summary = summary, Hud = hud, Accuracy = accuracy, Clock = clock, Completed = completed, Failed = failed,
            Next = next, Hint = hint, DoubleReward = doubleReward,
        };
    }

    /// <summary>
    /// Reports the cuts without a part number. This adds to the counts; callers step the engine
    /// before they read tempInt or the label.
    /// </summary>
    private static void Cut(Level l, int good, int bad)
    {
        for (int i = 0; i < good; i++) l.Summary.Positive_Cut();
        for (int i = 0; i < bad; i++) l.Summary.Negative_Cut();
    }

    [Fact]
    public void Accuracy_is_the_wanted_share_minus_the_unwanted_share()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 5, required: 70);
        Assert.Equal("70%", l.Summary.Player_Required_Accuracy!.Text);
        // 30 of 40 wanted is 75 %, 2 of 20 unwanted is 10 %, so the figure is 65 and stays short
        // of the 70 required.
        Cut(l, good: 30, bad: 2);
        e.Step();
        Assert.Equal(65, l.Summary.tempInt);
        Assert.Equal("65%", l.Accuracy.Text);
        Assert.False(l.Summary.vibrate);
    }

    [Fact]
    public void A_negative_figure_keeps_the_label_and_fails()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 2);
        // 4 of 40 gives 10 %, a label that the negative figure afterwards must leave standing.
        Cut(l, good: 4, bad: 0);
        e.Step();
        Assert.Equal("10%", l.Accuracy.Text);
        Cut(l, good: 0, bad: 6); // 10 - 30
        e.Step();
        // The number itself does go below zero, 10 - 30 = -20; it is the label that skips it.
        Assert.Equal(-20, l.Summary.tempInt);
        Assert.Equal("10%", l.Accuracy.Text);

        l.Summary.Calculte_Progress();
        l.Summary.Show_Summary();
        // The panel opens half a second after Show_Summary: it is still closed at 0.45 s and open
        // at 0.55 s.
        e.RunFor(0.45f);
        Assert.False(l.Failed.ActiveSelf);
        e.RunFor(0.1f);
        Assert.True(l.Failed.ActiveSelf);
        Assert.False(l.Completed.ActiveSelf);
        Assert.False(l.Next.ActiveSelf);
        Assert.Equal("Task Failed", l.Summary.Summary_Text!.Text);
        Assert.Equal("0", l.Summary.Cash_Earned!.Text);
        // After a failure the double reward is both invisible and dead to presses, as there is no
        // cash to double.
        Assert.Equal(0f, l.DoubleReward.Alpha);
        Assert.False(l.DoubleReward.Interactable);
        Assert.Equal(0, l.Data.Data.Cash);
    }

    [Fact]
    public void A_figure_with_a_part_above_a_half_is_truncated_not_rounded()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 5, required: 77, wanted: 30, unwanted: 20);
        // 23 / 30 = 76.67 %. Rounding would show 77 and seem to meet the requirement, so
        // truncation keeps the label in agreement with the missing signal.
        Cut(l, good: 23, bad: 0); // 76.67 %
        e.Step();
        Assert.Equal(76, l.Summary.tempInt);
        Assert.Equal("76%", l.Accuracy.Text);
        Assert.False(l.Summary.vibrate, "76.67 has not reached 77");
    }

    /// <summary>
    /// With 100 wanted pieces each cut is exactly 1 %, so the two rows sit on the requirement and
    /// one step below it. Meeting it exactly is a pass.
    /// </summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(79, false)]
    public void Reaching_the_requirement_signals_once_and_passes(int reached, bool passes)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 4, required: 80, wanted: 100, unwanted: 10);
        Cut(l, good: reached, bad: 0);
        e.Step();
        Assert.Equal(passes, l.Summary.vibrate);
        var buzz = Vibration.Of(e).History.Count(h => h == "pattern 0,5,5,5");
        Assert.Equal(passes ? 1 : 0, buzz);
        // The figure stays at or above the requirement during these frames, so a second buzz would
        // mean that the signal is not remembered.
        e.RunFrames(3);
        Assert.Equal(passes ? 1 : 0, Vibration.Of(e).History.Count(h => h == "pattern 0,5,5,5"));

        l.Summary.Calculte_Progress();
        l.Summary.Show_Summary();
        e.RunFor(0.6f);
        Assert.Equal(passes, l.Completed.ActiveSelf);
        Assert.Equal(passes, l.Next.ActiveSelf);
        Assert.Equal(passes ? "Task Complete" : "Task Failed", l.Summary.Summary_Text!.Text);
        Assert.Equal(passes ? "500" : "0", l.Summary.Cash_Earned!.Text);
        Assert.Equal(passes ? 500 : 0, l.Data.Data.Cash);
        // The time is shown after a failure as well as after a pass.
        Assert.Equal("1:05", l.Summary.Time_Taken!.Text);
    }

    [Fact]
    public void The_accuracy_bar_tweens_on_real_time_even_when_the_game_is_frozen()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 3, required: 50, wanted: 10, unwanted: 10);
        // 9 of 10 wanted less 1 of 10 unwanted is 90 - 10 = 80, the value where the bar has to
        // end.
        Cut(l, good: 9, bad: 1);
        l.Summary.Calculte_Progress();
        l.Summary.Show_Summary();
        e.RunFor(0.55f);
        // Frozen just after the panel has opened, so nearly all of the bar's movement has to
        // happen at a time scale of 0.
        e.Clock.TimeScale = 0f;
        e.RunFor(1f);
        // After one frozen second the bar is about half way to 80. A tween on game time would
        // still be near 0, and a jump would already be at 80.
        Assert.InRange(l.Summary.ProgressSlider!.Value, 30f, 50f);
        e.RunFor(1.1f);
        Assert.Equal(80f, l.Summary.ProgressSlider.Value, 3);
    }

    [Fact]
    public void The_finish_hint_shows_on_the_first_level_only_once_per_install()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 0, required: 60, wanted: 10, unwanted: 10);
        // 6 of 10 is 60 %, which just meets the requirement and so triggers the hint.
        Cut(l, good: 6, bad: 0);
        e.Step();
        Assert.True(l.Hint.ActiveSelf);
        Assert.Equal(1, e.StoredSettings.GetInt("Finish_Tutorail_fir"));

        l.Hint.SetActive(false);
        // Clearing the flag lets the requirement be reached afresh. The hint still stays away
        // because of the stored setting, not because of this flag.
        l.Summary.vibrate = false; // a later level visit
        e.Step();
        Assert.False(l.Hint.ActiveSelf);
    }

    [Fact]
    public void A_skip_passes_after_half_a_second_with_full_accuracy_and_a_rewarded_advert()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 9, required: 90);
        // No piece has been cut, so the pass and the 100 % come from the skip alone.
        l.Summary.Skip();
        e.RunFor(0.4f);
        Assert.False(l.Completed.ActiveSelf);
        e.RunFor(0.15f);
        Assert.True(l.Completed.ActiveSelf);
        Assert.Equal(100f, l.Summary.Final_Progress);
        Assert.Equal(1f, l.DoubleReward.Alpha);
        Assert.True(e.Log.Contains("AddsCalling.ShowRewardedAds"));
        Assert.False(e.Log.Contains("AddsCalling.ShowAds"));
        // Passing index 9 while it is the highest unlocked level opens the next one, 10.
        Assert.Equal(10, l.Data.Data.UnlockedLevel);
    }

    /// <summary>
    /// Stands in for the real mask and counts the calls, so that a repeated switch can be told from
    /// a single one.
    /// </summary>
    private sealed class Mask : SceneComponent, IFaceMaskSwitch
    {
        public int Switched;
        public void Change_Mask() => Switched++;
    }

    [Fact]
    public void The_mask_turns_whole_once_its_patches_cover_more_than_80_percent_and_painting_is_half_the_task()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // With no hair to cut on this level, the mask alone makes up the figure.
        var l = Build(e, level: 4, wanted: 0, unwanted: 0);
        var mask = new SceneObject("Face_Mask", e).AddComponent<Mask>();
        l.Summary.Mask_Count = 708; // the next patch makes 709 / 886 = 80.02 %
        l.Summary.Applying_Mask();
        e.Step();
        Assert.Equal(0, mask.Switched);
        // Painting is worth half, so 80.02 % covered gives 40.01, shown as 40%. Just passing 80
        // does not switch the mask yet, while 81.04 % does.
        Assert.Equal("40%", l.Accuracy.Text);
        l.Summary.Mask_Count = 717;
        l.Summary.Applying_Mask(); // 718 / 886 = 81.04 %
        Assert.Equal(1, mask.Switched);
        // One more patch beyond the threshold must not switch the mask again.
        l.Summary.Applying_Mask();
        Assert.Equal(1, mask.Switched);
        // The scene has no camera handler, and its absence is expected to be logged while the mask
        // is still switched.
        Assert.Contains(e.Log.Lines, x => x.Text == "There is no camera handler in the scene");

        // Without the peel the level cannot pass, however much of the face was covered.
        l.Summary.Calculte_Progress();
        // 719 patches give 719 / 886 * 50 = 40.6, and painting by itself ends at 50, far below the
        // 80 required here.
        Assert.True(l.Summary.Final_Progress < 50, $"{l.Summary.Final_Progress}");
    }

    [Fact]
    public void The_peel_completes_the_mask_above_100_and_shows_100()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 4, wanted: 0, unwanted: 0);
        l.Summary.Mask_Peeling_Complete();
        e.Step();
        // The peel alone takes the count to 887, one more than the patches, so the progress is
        // 100.11. The label still reads 100%.
        Assert.Equal(887f / 886f * 100f, l.Summary.Mask_Progress, 3);
        Assert.Equal("100%", l.Accuracy.Text);
    }

    [Fact]
    public void On_a_level_with_cuts_and_a_mask_the_two_shares_are_kept_apart_and_averaged()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var l = Build(e, level: 13, required: 78, wanted: 40, unwanted: 20);
        l.Summary.Mask_Task = true;
        Cut(l, good: 20, bad: 0);  // half the fringe
        l.Summary.Applying_Mask(); // one dab
        e.Step();
        // The hair share is 20 / 40 = 50 and one patch is 0.056, so their average is 25.03, cut to
        // 25.
        Assert.Equal(25, l.Summary.tempInt);
        Assert.Equal(50f, l.Summary.Pos_Progress, 3);
        Assert.Equal(1f / 886f * 50f, l.Summary.Mask_Progress, 3);

        l.Summary.Mask_Peeling_Complete();
        e.Step();
        // The peel lifts the mask share to about 100, and the average with the unchanged 50 is 75.
        Assert.Equal(75, l.Summary.tempInt);
        Assert.False(l.Summary.vibrate, "a full mask does not carry half a fringe past 78");
    }

    /// <summary>Beard (part 0, 1600 wanted, 11,000 kept) and brows (part 1, 18 strays, 92 kept): each part counts the same.</summary>
    [Theory]
    [InlineData(1600, 0, 0, 0, 50)]   // the beard alone is half the work, however many its hairs
    [InlineData(0, 0, 18, 0, 50)]     // and the strays the other half
    [InlineData(1600, 0, 18, 0, 100)]
    [InlineData(1600, 0, 18, 46, 75)] // half the brows pulled costs half the brows' share
    [InlineData(800, 1100, 9, 0, 45)]
    public void With_pieces_of_two_parts_each_part_weighs_the_same(int beard, int beardKept, int strays, int browsPulled, int expected)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // The overall totals are the sums of both parts, 1600 + 18 and 11000 + 92. Pooled, the 18
        // strays would be worth about 1 % instead of half.
        var l = Build(e, level: 19, required: 84, wanted: 1618, unwanted: 11092);
        var s = l.Summary;
        (s.Part_Pos_Total[0], s.Part_Neg_Total[0], s.Part_Pos_Total[1], s.Part_Neg_Total[1]) = (1600, 11000, 18, 92);
        // The argument names the part a cut belongs to. In the last row the beard gives 800 / 1600
        // - 1100 / 11000 = 40 % and the brows 9 / 18 = 50 %, so the average is 45.
        for (int i = 0; i < beard; i++) s.Positive_Cut(0);
        for (int i = 0; i < beardKept; i++) s.Negative_Cut(0);
        for (int i = 0; i < strays; i++) s.Positive_Cut(1);
        for (int i = 0; i < browsPulled; i++) s.Negative_Cut(1);
        e.Step();
        Assert.Equal(expected, s.tempInt);
    }
}
