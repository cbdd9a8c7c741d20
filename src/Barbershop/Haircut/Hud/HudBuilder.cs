/*
 * Assembles the level's interface as a tree of scene objects and connects it to the components
 * that run it. Build creates the canvas, calls one private builder per block, and each builder
 * hands back only the pieces that later steps need. Those pieces then go into the managers, the
 * button handlers and finally a HudParts, which the resize handler also uses. Creation order
 * matters, because later siblings are drawn over earlier ones and the managers need widgets that
 * already exist. Positions use a y axis that grows downward, so anchor (0, 0) is the top left
 * corner.
 */
using System.Numerics;
using Barbershop.Core.Hud;
using Barbershop.Core.Look;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Sounds;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;
using Timer = Barbershop.Haircut.Summary.Timer;

namespace Barbershop.Haircut.Hud;

/// <summary>
/// Builds the level HUD: cash, live and required accuracy, the clock, finish and skip, the tool's charge slider,
/// the customer's wish, the result card and the loading panel; and fills <see cref="UIManager"/>,
/// <see cref="Summary_Calculator"/> and <see cref="Timer"/> with them. Call it after the progress store and the
/// gameplay root exist (the managers register with the root when they are created).
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// The alpha of 0.72 lets the scene show through the pills that carry white text.
    /// </summary>
    private static readonly Color Dark = new(0.09f, 0.2f, 0.2f, 0.72f);
    private static readonly Color Card = UiPalette.Cream;
    private static readonly Color InkSoft = new(0.23f, 0.16f, 0.12f, 0.65f);

    /// <summary>
    /// Runs in a fixed order: in-level widgets, result card, loading and fade layers, then the
    /// managers that refer to them, then the click handlers that refer to the managers. Moving a
    /// manager up would leave it without its widgets.
    /// </summary>
    public static HudParts Build(Engine engine, SceneObject? parent = null)
    {
        var canvas = UiFactory.Canvas(engine, "Hud", sortOrder: 20, parent: parent);
        // Text and buttons keep one size in every window shape; a narrower canvas reflows (see HudLayout).
        canvas.Scaling = CanvasScaling.ShorterSide;
        var root = canvas.Object;

        // Groups what belongs to play, so ResultScreen can be given the whole set as one object.
        // The cash pill hangs from the root instead, which keeps it out of that group and lets it
        // be raised over the result card.
        var inLevel = UiFactory.Panel(root, "In Level").Object;
        var cash = BuildCash(root);
        var (accuracy, required) = BuildAccuracy(inLevel);
        var (clockLabel, hour, minute) = BuildClock(inLevel);

        var skip = UiFactory.Button(inLevel, "Skip Button", GameText.Get(engine, "Skip"), UiPalette.Teal, new Vector2(190, 84), 40);
        // The clock ends at 30 + 160 = 190 and its label at 206 + 66 = 272, so 290 leaves 18 units
        // between the label and this button. Change those sizes together.
        skip.Layout.Place(new Vector2(1, 0), new Vector2(190, 84), new Vector2(-42, 290));

        var finish = UiFactory.Button(inLevel, "Finish Button", GameText.Get(engine, "Finish"), UiPalette.Amber, new Vector2(380, 140), 66);
        Shine(finish);
        finish.Layout.Place(new Vector2(1, 1), new Vector2(380, 140), new Vector2(-64, -64));
        // The id is Summary_Calculator's own constant and autoplay is off, so the button stays
        // still until the tween is started through that id.
        Pulse(finish.Object, Summary_Calculator.FinishButtonTween, 1.1f, autoPlay: false);

        // A clear fill with an outline makes a ring around the finish button. It is 60 units wider
        // and taller than the button and its offset is 30 less on both axes (34 against 64), which
        // leaves an even margin of 30. Since it lies over the button, it must not be a hit target
        // or it would take the button's clicks.
        var hint = UiFactory.Image(inLevel, "Finish Hint", new Color(1, 1, 1, 0), 90);
        hint.Layout.Place(new Vector2(1, 1), new Vector2(440, 200), new Vector2(-34, -34));
        hint.OutlineWidth = 8;
        hint.OutlineColor = UiPalette.Cream;
        hint.HitTarget = false;
        Pulse(hint.Object, "Finish_Hint", 1.08f, autoPlay: true);
        hint.Object.SetActive(false);

        // Displays a charge from 0 to 1 and can't be dragged. It gets a size but no position here,
        // and starts hidden; UIManager receives it as StartSlider.
        var charge = UiFactory.Slider(inLevel, "Charge Slider", new Vector2(170, 30), new Color(0.1f, 0.06f, 0.04f, 0.55f), UiPalette.Success);
        charge.MaxValue = 1f;
        charge.Interactable = false;
        charge.Object.SetActive(false);

        var wish = BuildWish(inLevel);
        var (goal, goalCaption) = BuildGoal(inLevel);

        // Must come before the cash pill is moved to the end of its siblings, since a card added
        // afterwards would be drawn over the pill again.
        var result = BuildResult(engine, root, inLevel);
        // The balance stays bright above the result card while the pay counts up.
        cash.Transform.Parent!.Parent!.SetAsLastSibling();
        var (loading, loadingLabel) = BuildLoading(root);
        var fade = BuildFade(root);

        var sound = new SceneObject("Button Sound", root.Transform).AddComponent(new AudioSource { Clip = SoundSynth.Click() });

        // The object initialiser runs before AddComponent is called, so the references are already
        // set when the component is attached. The same holds for the two components below, and a
        // field assigned after attaching would lose that guarantee.
        var manager = new SceneObject("UIManager", root.Transform).AddComponent(new UIManager
        {
            Loading = loading,
            FadeImg = fade,
            TwoXBtn = result.DoubleReward.Object,
            LoadingText = loadingLabel,
            StartSlider = charge,
            Cash = cash,
            CashEarned = result.CashEarned,
            btnSound = sound,
        });

        // Required_accuracy follows the order of LevelTable.All, so entry i belongs to the level
        // at position i. Level_Completion is positional as well: 0 is the completed panel and 1
        // the failed one. The clock label is shared with the Timer component, and the cash-earned
        // label with UIManager.
        var summary = new SceneObject("Summary_Calculator", root.Transform).AddComponent(new Summary_Calculator
        {
            Required_accuracy = LevelTable.All.Select(l => l.RequiredAccuracy).ToArray(),
            Level_Completion = new SceneObject?[] { result.Completed, result.Failed },
            Next_Btn = result.Next.Object,
            ProgressSlider = result.Bar,
            Timer = clockLabel,
            Time_Taken = result.TimeTaken,
            Current_Accuracy = accuracy,
            Summary_Text = result.Headline,
            Cash_Earned = result.CashEarned,
            DoubleReward_btn = result.DoubleReward.Object,
            Required_AccuracyTxt = goalCaption,
            Player_Required_Accuracy = required,
            Finish_Tutorial = hint.Object,
        });

        // Timer means the alias declared at the top, not the timer class of System.Threading. It
        // receives the invisible hour and minute objects; the drawn hands are tied to those by
        // ClockHands.
        var clock = new SceneObject("Timer", root.Transform).AddComponent(new Timer
        {
            timerLabel = clockLabel,
            Hour_img = hour,
            Minutes_img = minute,
            Lerp_Value = new[] { -0.2f, -0.35f, -0.5f },
        });

        // Both buttons are locked first, so a second press, or a skip after finishing, can't end
        // the level twice. The progress is then worked out before the summary is shown.
        finish.OnClick.Add(() =>
        {
            finish.Interactable = false;
            skip.Interactable = false;
            summary.Calculte_Progress();
            summary.Show_Summary();
        }, "Finish");
        // Takes the same lock as finish, so only one of the two ways to end the level can run. The
        // rest is left to Summary_Calculator.Skip.
        skip.OnClick.Add(() =>
        {
            finish.Interactable = false;
            skip.Interactable = false;
            summary.Skip();
        }, "Skip");
        // Locked before the call so that a quick second click can't double the reward again.
        // Nothing in this class unlocks it, so it serves once per built HUD.
        result.DoubleReward.OnClick.Add(() =>
        {
            result.DoubleReward.Interactable = false;
            manager.Double_Reward();
        }, "Double_Reward");
        result.Next.OnClick.Add(manager.Next, "Next");
        result.Restart.OnClick.Add(manager.Restart, "Restart");

        // Collects the widgets for the caller and for HudLayout. A new widget that must move when
        // the window changes shape has to be added here, because Reflow receives nothing but these
        // parts and the size.
        var parts = new HudParts
        {
            Canvas = canvas,
            Manager = manager,
            Summary = summary,
            Clock = clock,
            InLevel = inLevel,
            CashLabel = cash,
            AccuracyLabel = accuracy,
            RequiredLabel = required,
            ClockLabel = clockLabel,
            FinishButton = finish,
            SkipButton = skip,
            ChargeSlider = charge,
            WishBubble = wish,
            GoalBanner = goal,
            FinishHint = hint.Object,
            ResultCard = result.Card,
            CompletedPanel = result.Completed,
            FailedPanel = result.Failed,
            Headline = result.Headline,
            AccuracyBar = result.Bar,
            TimeTaken = result.TimeTaken,
            CashEarned = result.CashEarned,
            DoubleRewardButton = result.DoubleReward,
            NextButton = result.Next,
            RestartButton = result.Restart,
            BeforePhoto = result.BeforePhoto,
            AfterPhoto = result.AfterPhoto,
            LoadingPanel = loading,
            LoadingLabel = loadingLabel,
            FadeImage = fade,
        };
        // Subscribed last because the lambda captures the finished parts; a resize before this
        // point does not reach HudLayout.
        canvas.Resized += size => HudLayout.Reflow(parts, size);
        return parts;
    }

    // ---- in-level parts ----

    private static UiText BuildCash(SceneObject root)
    {
        // Pill returns its inner face, so the label's parent is the face and its grandparent the
        // whole pill. Build climbs exactly those two steps to raise the pill above the result
        // card; an extra level in between would make it raise the wrong object.
        var pill = Pill(root, "Cash", new Vector2(0, 0), new Vector2(330, 100), new Vector2(40, 36), Dark);
        var coin = Coin(pill.Object, "Coin", 78);
        coin.Layout.Place(new Vector2(0, 0.5f), new Vector2(78, 78), new Vector2(11, 0));
        var label = UiFactory.Text(pill.Object, "Cash Label", "0", 58, TextAlignment.Left);
        // The coin covers 11 to 89 from the left edge, so starting the text at 108 leaves a gap of
        // 19. With wrapping off, a long balance shrinks from size 58 to no less than 30 instead of
        // breaking onto a second line.
        label.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(108, 0), new Vector2(-20, 0));
        label.Wrap = false;
        label.MinSizeToFit = 30;
        label.Object.AddComponent<CountUpText>();
        return label;
    }

    /// <summary>
    /// Builds two pills in a column at the top centre: the live value, and below it the required
    /// one. Only the two number labels are returned, since the captions keep their text.
    /// </summary>
    private static (UiText Accuracy, UiText Required) BuildAccuracy(SceneObject inLevel)
    {
        var pill = Pill(inLevel, "Accuracy", new Vector2(0.5f, 0), new Vector2(400, 128), new Vector2(0, 30), Dark);
        var caption = UiFactory.Text(pill.Object, "Caption", GameText.Get(inLevel.Engine, "Accuracy"), 30);
        // Span takes two anchor corners and then an offset from each. Both anchors lie on the top
        // edge here, so the caption is a strip from y 10 to 48 at any width, while the value below
        // stretches from 40 to 6 above the bottom of the pill.
        caption.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 10), new Vector2(0, 48));
        caption.Color = new Color(1, 1, 1, 0.8f);
        var value = UiFactory.Text(pill.Object, "Current Accuracy", "0%", 66);
        value.Layout.Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 40), new Vector2(0, -6));

        // The pill above ends at 30 + 128 = 158, so an offset of 170 leaves 12 units between them.
        var chip = Pill(inLevel, "Required", new Vector2(0.5f, 0), new Vector2(300, 64), new Vector2(0, 170), UiPalette.Teal);
        var label = UiFactory.Text(chip.Object, "Required Caption", GameText.Get(inLevel.Engine, "Required"), 30, TextAlignment.Left);
        label.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(28, 0), new Vector2(-100, 0));
        label.Wrap = false;
        label.MinSizeToFit = 18;
        var required = UiFactory.Text(chip.Object, "Player Required Accuracy", "0%", 38, TextAlignment.Right);
        required.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(150, 0), new Vector2(-28, 0));
        required.Wrap = false;
        return (value, required);
    }

    /// <summary>
    /// Separates the motion from the picture: two empty objects carry the rotation, and ClockHands
    /// links the drawn hands to them. The empty ones are returned for the Timer component, together
    /// with the digital label.
    /// </summary>
    private static (UiText Label, SceneObject Hour, SceneObject Minute) BuildClock(SceneObject inLevel)
    {
        var holder = new SceneObject("Clock", inLevel.Transform);
        RectLayout.Of(holder).Place(new Vector2(1, 0), new Vector2(160, 160), new Vector2(-50, 30));
        var shadow = UiFactory.Image(holder, "Shadow", UiPalette.Shade, 80);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 7), new Vector2(0, 7));
        var face = UiFactory.Image(holder, "Face", UiPalette.Cream, 80);
        face.OutlineWidth = 9;
        face.OutlineColor = UiPalette.TealDark;
        // Places twelve dots on a circle of radius 56 inside the 80-unit face. Because y grows
        // downward, the cosine is negated: tick 0 lands at (0, -56), the top, and tick 3 at (56,
        // 0), the right. Every third dot is larger and darker to mark the quarters.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            float r = 56f;
            var tick = UiFactory.Image(face.Object, $"Tick {i}", i % 3 == 0 ? UiPalette.TealDark : InkSoft, 4);
            float s = i % 3 == 0 ? 10 : 6;
            tick.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(s, s), new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r));
            // Centred so that dots of size 10 and of size 6 both sit with their middles on the
            // circle.
            tick.Layout.Pivot = new Vector2(0.5f, 0.5f);
            tick.HitTarget = false;
        }
        var hour = new SceneObject("Hour_img", holder.Transform);
        var minute = new SceneObject("Minutes_img", holder.Transform);
        // One full turn takes 60 seconds, or 6 degrees per second, and repeats without end at an
        // even speed. It waits for a start through Timer.ClockTween, so the hand doesn't move as
        // soon as the HUD is built. The hour object gets no tween here.
        minute.AddComponent(new TweenAnimation
        {
            Id = Timer.ClockTween,
            Kind = TweenTargetKind.LocalRotate,
            UseFrom = true,
            FromVector = Vector3.Zero,
            ToVector = new Vector3(0, 0, -360),
            Duration = 60f,
            Loops = -1,
            Ease = Ease.Linear,
            AutoPlay = false,
        });
        // Sizes in units of the 160-unit face: the hands reach 0.40 and 0.27 of it.
        var hands = UiFactory.Panel(holder, "Hands").Object;
        var minuteHand = Hand(hands, "Minute Hand", 64f, 4f, UiPalette.PoleRed);
        var hourHand = Hand(hands, "Hour Hand", 43.2f, 6.9f, UiPalette.Ink);
        // Added after the hands so that it covers the spot where they meet; a radius of half its
        // size makes it a circle.
        var pin = UiFactory.Image(hands, "Pin", UiPalette.Ink, 8.75f);
        pin.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(17.5f, 17.5f));
        pin.HitTarget = false;
        hands.AddComponent(new ClockHands { Hour = hour.Transform, Minute = minute.Transform, HourHand = hourHand, MinuteHand = minuteHand });

        // Sits 16 units under the face, which ends at 190. The label is what the Timer component
        // and Summary_Calculator both receive.
        var chip = Pill(inLevel, "Clock Label", new Vector2(1, 0), new Vector2(160, 66), new Vector2(-50, 206), Dark);
        var label = UiFactory.Text(chip.Object, "Timer", "0:00", 44);
        label.Wrap = false;
        return (label, hour, minute);
    }

    /// <summary>A clock hand pointing up from the face's centre, with round ends; it turns about the centre.</summary>
    private static UiImage Hand(SceneObject hands, string name, float length, float width, Color color)
    {
        var hand = UiFactory.Image(hands, name, color, width / 2);
        // The height adds half a width for the round cap at each end. The minute hand is 64 + 4 =
        // 68 high with its pivot at 66 / 68, about 0.97, which leaves 66 units above the pivot and
        // 2 below, exactly the radius of the tail.
        hand.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(width, length + width));
        // The pivot is the round tail's centre, at the face's centre.
        hand.Layout.Pivot = new Vector2(0.5f, (length + width / 2) / (length + width));
        hand.HitTarget = false;
        return hand;
    }

    /// <summary>
    /// The holder gets no size or place here, and its children stretch with whatever it is given.
    /// The line of text starts empty, and WishBubble receives both it and the tail's layout.
    /// </summary>
    private static SceneObject BuildWish(SceneObject inLevel)
    {
        var holder = new SceneObject("Wish Bubble", inLevel.Transform);
        var shadow = UiFactory.Image(holder, "Shadow", UiPalette.Shade, 44);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, 8));
        var tail = UiFactory.Image(holder, "Tail", Card, 14);
        // Reaches 16 units above the bubble's top edge. The bubble is added afterwards in the same
        // colour, so it hides the rest of the square and only the tip shows.
        tail.Layout.Place(new Vector2(0.5f, 0), new Vector2(44, 44), new Vector2(0, -16));
        UiFactory.Image(holder, "Bubble", Card, 44);
        var line = UiFactory.Text(holder, "Wish", "", 40);
        line.Layout.Stretch(26);
        line.Color = UiPalette.Ink;
        line.Shadow = false;
        line.MinSizeToFit = 24;
        // One group lets clicks pass through the whole bubble, so its images need no hit setting
        // of their own.
        holder.AddComponent<CanvasGroup>().BlocksInput = false;
        holder.AddComponent(new WishBubble { Line = line, Tail = tail.Layout });
        return holder;
    }

    /// <summary>
    /// Builds the banner that states the level's target. It starts hidden, and the caller gets the
    /// banner to show it and the caption to reach the text.
    /// </summary>
    private static (SceneObject Banner, UiText Caption) BuildGoal(SceneObject inLevel)
    {
        var banner = new SceneObject("Goal Banner", inLevel.Transform);
        // Beside the head, under the wish, so the work stays in view.
        RectLayout.Of(banner).Place(new Vector2(1f, 0.5f), new Vector2(420, 160), new Vector2(-24, 150));
        var shadow = UiFactory.Image(banner, "Shadow", UiPalette.Shade, 48);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 9), new Vector2(0, 9));
        UiFactory.Image(banner, "Face", UiPalette.Teal, 48);
        var caption = UiFactory.Text(banner, "Required_AccuracyTxt", GameText.Get(inLevel.Engine, "Goal"), 40);
        caption.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 14), new Vector2(0, 64));
        // The value is a child of the caption, so whoever holds the caption can reach the number
        // too. It is anchored to the caption's lower edge: the caption spans 14 to 64 and the
        // value 64 to 154 in a banner 160 high. Moving the caption moves both.
        var value = UiFactory.Text(caption.Object, "Value", "0%", 78);
        value.Layout.Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 0), new Vector2(0, 90));
        banner.SetActive(false);
        return (banner, caption);
    }

    // ---- result card ----

    private sealed record ResultParts(SceneObject Card, SceneObject Completed, SceneObject Failed, UiText Headline, UiSlider Bar,
        UiText TimeTaken, UiText CashEarned, UiButton DoubleReward, UiButton Next, UiButton Restart, UiImage BeforePhoto, UiImage AfterPhoto);

    /// <summary>
    /// Nests the card as holder, card, fit and body. The holder carries ResultScreen and stays
    /// active while the card below it is switched off, so the component isn't disabled along with
    /// what it shows. Fit and body are separate so that fitting the window and the pop-in don't
    /// overwrite each other's scale.
    /// </summary>
    private static ResultParts BuildResult(Engine engine, SceneObject root, SceneObject inLevel)
    {
        var holder = UiFactory.Panel(root, "Result").Object;
        var card = UiFactory.Panel(holder, "Result Card").Object;
        UiFactory.Image(card, "Shade", new Color(0.05f, 0.1f, 0.1f, 0.6f));

        // The card and its photos shrink together to fit a small window; the body's own scale pops it in.
        var fit = UiFactory.Panel(card, "Fit").Object;
        var body = new SceneObject("Body", fit.Transform);
        RectLayout.Of(body).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 820));
        var shadow = UiFactory.Image(body, "Shadow", UiPalette.Shade, 60);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 14), new Vector2(0, 14));
        UiFactory.Image(body, "Face", Card, 60);

        // The completed and failed panels fill the same body and both start hidden. Each has its
        // own banner and buttons, while the headline, bar and chips are built once and serve
        // either outcome.
        var completed = UiFactory.Panel(body, "Level Completed").Object;
        Banner(completed, UiPalette.Success);
        BannerSweep(completed);
        var doubleReward = UiFactory.Button(completed, "Double Reward Button", GameText.Get(root.Engine, "Double_Reward"), UiPalette.Teal, new Vector2(420, 130), 46);
        Shine(doubleReward);
        // Two buttons 420 wide at -225 and 225 cover -435 to -15 and 15 to 435, which leaves a gap
        // of 30 and stays inside the body's half width of 500.
        doubleReward.Layout.Place(new Vector2(0.5f, 1), new Vector2(420, 130), new Vector2(-225, -56));
        doubleReward.Object.AddComponent<CanvasGroup>();
        var next = UiFactory.Button(completed, "Next Button", GameText.Get(root.Engine, "Next"), UiPalette.Amber, new Vector2(420, 130), 60);
        Shine(next);
        next.Layout.Place(new Vector2(0.5f, 1), new Vector2(420, 130), new Vector2(225, -56));
        completed.SetActive(false);

        var failed = UiFactory.Panel(body, "Level Failed").Object;
        Banner(failed, UiPalette.Failure);
        var restart = UiFactory.Button(failed, "Restart Button", GameText.Get(root.Engine, "Restart"), UiPalette.Amber, new Vector2(480, 130), 60);
        Shine(restart);
        restart.Layout.Place(new Vector2(0.5f, 1), new Vector2(480, 130), new Vector2(0, -56));
        Pulse(restart.Object, Summary_Calculator.RestartButtonTween, 1.08f, autoPlay: false);
        failed.SetActive(false);

        // Added after both panels so that it is drawn over whichever banner is active, and given
        // the banner's height of 170.
        var headline = UiFactory.Text(body, "Summary_Text", "", 78);
        headline.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(40, 0), new Vector2(-40, 170));
        headline.Wrap = false;
        headline.MinSizeToFit = 40;

        var caption = InkText(body, "Accuracy Caption", GameText.Get(root.Engine, "Accuracy"), 40, TextAlignment.Left);
        caption.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(80, 200), new Vector2(-80, 256));
        var barLabel = InkText(body, "Accuracy Value", "0%", 46, TextAlignment.Right);
        barLabel.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(80, 198), new Vector2(-80, 258));
        var bar = UiFactory.Slider(body, "Accuracy Bar", new Vector2(840, 58), new Color(0.23f, 0.16f, 0.12f, 0.16f), UiPalette.Success);
        bar.Layout.Place(new Vector2(0.5f, 0), new Vector2(840, 58), new Vector2(0, 270));
        // This bar counts in percent, from 0 to 100, unlike the charge slider with its 0 to 1. A
        // fraction written here would leave it almost empty.
        bar.MinValue = 0;
        bar.MaxValue = 100;
        bar.Interactable = false;

        // The bar ends at 270 + 58 = 328 and the chips run from 370 to 570. The buttons start at
        // 820 - 56 - 130 = 634, so a taller chip has 64 units to grow into.
        var timeTaken = Chip(body, "Time Taken", GameText.Get(root.Engine, "Time_Taken"), new Vector2(-215, 370), coin: false);
        var cashEarned = Chip(body, "Cash Earned", GameText.Get(root.Engine, "Cash_Earned"), new Vector2(215, 370), coin: true);
        cashEarned.Object.AddComponent<CountUpText>();

        // The photos of the customer as they came in and as they leave, either side of the card.
        var before = ResultPhotos.Print(engine, body, "Before Photo", "Photo_Before", new Vector2(0, 0.5f), new Vector2(-290, -120));
        var after = ResultPhotos.Print(engine, body, "After Photo", "Photo_After", new Vector2(1, 0.5f), new Vector2(290, -120));

        card.SetActive(false);
        // Attached to the holder after the card is hidden, with its references complete. BarFill
        // may be null when the slider has no fill, so ResultScreen has to accept that.
        holder.AddComponent(new ResultScreen
        {
            Card = card,
            Body = body,
            Completed = completed,
            Failed = failed,
            InLevel = inLevel,
            Bar = bar,
            BarLabel = barLabel,
            BarFill = bar.Fill?.Object.GetComponent<UiImage>(),
        });
        return new ResultParts(card, completed, failed, headline, bar, timeTaken, cashEarned, doubleReward, next, restart, before, after);
    }

    private static void Banner(SceneObject panel, Color color)
    {
        // The radius of 60 equals that of the card's face, so the upper corners line up. The
        // square strip added next, a little darker, covers 164 to 172 and finishes the lower edge.
        var banner = UiFactory.Image(panel, "Banner", color, 60);
        banner.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 170));
        var lip = UiFactory.Image(panel, "Banner Edge", Color.Lerp(color, Color.Black, 0.18f), 0);
        lip.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 164), new Vector2(0, 172));
    }

    /// <summary>Once the card has popped in, light runs out from the middle of the banner's edge, again and again.</summary>
    private static Slider_Lerping BannerSweep(SceneObject panel)
    {
        var holder = UiFactory.Panel(panel, "Banner Sweep").Object;
        var light = Color.Lerp(UiPalette.Success, Color.White, 0.65f);
        // Lays a strip over one half of the banner's edge, at the same 164 to 172, and 60 units
        // short of the outer end. Origin 0 fills from the strip's left end and 1 from its right,
        // so the middle of the card is origin 1 for a left strip and 0 for a right one.
        UiImage Half(string name, bool left, int origin)
        {
            var img = UiFactory.Image(holder, name, light);
            img.HitTarget = false;
            img.Fill = ImageFill.Horizontal;
            img.FillOrigin = origin;
            if (left) img.Layout.Span(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(60, 164), new Vector2(0, 172));
            else img.Layout.Span(new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(0, 164), new Vector2(-60, 172));
            return img;
        }
        // Items 0 and 2 grow outward from the middle; 1 and 3 hold to the ends as they empty.
        var imgs = new UiImage?[] { Half("Out Left", true, 1), Half("Back Left", true, 0), Half("Out Right", false, 0), Half("Back Right", false, 1) };
        // Slider_Lerping receives the strips by position, so the array order has to match the
        // roles described above.
        return holder.AddComponent(new Slider_Lerping { imgs = imgs, delay = 0.45f });
    }

    /// <summary>
    /// Builds a box with a caption strip on top and a large number under it, and returns the
    /// number's label, since that is what changes later.
    /// </summary>
    private static UiText Chip(SceneObject body, string name, string caption, Vector2 offset, bool coin)
    {
        var chip = UiFactory.Image(body, name, UiPalette.Teal, 40);
        chip.Layout.Place(new Vector2(0.5f, 0), new Vector2(400, 200), offset);
        var top = UiFactory.Text(chip.Object, "Caption", caption, 34);
        top.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(10, 16), new Vector2(-10, 64));
        top.Color = UiPalette.Cream;
        top.Wrap = false;
        top.MinSizeToFit = 20;
        var value = UiFactory.Text(chip.Object, "Value", "0", 76);
        value.Wrap = false;
        if (coin)
        {
            var c = Coin(chip.Object, "Coin", 70);
            // The coin's centre is 90 left of the middle of a 400-wide chip, so it covers 75 to
            // 145. The value starts at 150 and is aligned left, which keeps the number beside the
            // coin however many digits it has.
            c.Layout.Place(new Vector2(0.5f, 1), new Vector2(70, 70), new Vector2(-90, -30));
            value.Layout.Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(150, 70), new Vector2(-20, -10));
            value.Alignment = TextAlignment.Left;
        }
        else
        {
            value.Layout.Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(10, 70), new Vector2(-10, -10));
        }
        return value;
    }

    // ---- loading and fade ----

    private static (SceneObject Panel, UiText Label) BuildLoading(SceneObject root)
    {
        // A canvas of its own with order 90 lies above the HUD's 20, so the panel covers the whole
        // HUD. Only the panel is switched on and off; the canvas stays active.
        var canvas = UiFactory.Canvas(root.Engine, "Loading Canvas", sortOrder: 90, parent: root);
        var panel = UiFactory.Image(canvas.Object, "Loading", BrandArt.BackdropTop);
        panel.GradientBottom = BrandArt.BackdropBottom;
        var title = UiFactory.Text(panel.Object, "Title", GameText.Get(root.Engine, "Loading"), 96);
        title.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 140), new Vector2(0, -60));
        title.Color = BrandArt.TitleColor;
        var track = UiFactory.Image(panel.Object, "Percent Pill", Dark, 44);
        track.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 96), new Vector2(0, 80));
        var label = UiFactory.Text(track.Object, "LoadingText", "0%", 60);
        label.Wrap = false;
        panel.Object.SetActive(false);
        return (panel.Object, label);
    }

    // Black that plays from opaque to clear when the HUD opens; the scene change plays it backwards.
    private static SceneObject BuildFade(SceneObject root)
    {
        // Order 95 puts the black above the loading canvas at 90, so a fade covers that as well.
        var canvas = UiFactory.Canvas(root.Engine, "Fade Canvas", sortOrder: 95, parent: root);
        var image = UiFactory.Image(canvas.Object, "FadeImg", Color.Black);
        // The image fills the screen even when fully clear, so as a hit target it would swallow
        // the clicks meant for the HUD.
        image.HitTarget = false;
        // The tween reads and writes alpha through the two lambdas; the with expression replaces
        // the alpha and leaves the other channels as they are. UseFrom makes it begin at 1,
        // whatever the alpha was.
        image.Object.AddComponent(new TweenAnimation
        {
            Id = "Fade_Image",
            Kind = TweenTargetKind.Fade,
            UseFrom = true,
            FromValue = 1f,
            ToValue = 0f,
            Duration = 1f,
            Ease = Ease.Linear,
            ValueGetter = () => image.Color.A,
            ValueSetter = a => image.Color = image.Color with { A = a },
        });
        return image.Object;
    }

    // ---- look helpers ----

    private static UiImage Pill(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color)
    {
        // Returns the face rather than the holder, so callers hang their content on the face. To
        // move, hide or reorder a pill along with its shadow, use the face's parent.
        var holder = new SceneObject(name, parent.Transform);
        RectLayout.Of(holder).Place(anchor, size, offset);
        // Half the height as radius gives fully round ends, such as 50 for a pill 100 high. Adding
        // 6 to y at both corners shifts the shadow down without changing its size.
        var shadow = UiFactory.Image(holder, "Shadow", UiPalette.Shade, size.Y / 2);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 6), new Vector2(0, 6));
        shadow.HitTarget = false;
        var face = UiFactory.Image(holder, "Face", color, size.Y / 2);
        face.HitTarget = false;
        return face;
    }

    /// <summary>A coin drawn from round images: rim, face, shine and a bold mark.</summary>
    private static UiImage Coin(SceneObject parent, string name, float size)
    {
        // All the measures are fractions of size, so the coins of 78 and 70 look alike. At 78 the
        // face is inset by about 7, which leaves about 64 across, and its radius of 31.2 makes it
        // very nearly a circle. The rim is the parent, so placing it moves the whole coin.
        var rim = UiFactory.Image(parent, name, UiPalette.AmberDark, size / 2);
        rim.HitTarget = false;
        var face = UiFactory.Image(rim.Object, "Face", UiPalette.Amber, size * 0.4f);
        face.Layout.Stretch(size * 0.09f);
        face.OutlineWidth = size * 0.04f;
        face.OutlineColor = Color.Lerp(UiPalette.Amber, Color.White, 0.45f);
        face.HitTarget = false;
        var shine = UiFactory.Image(rim.Object, "Shine", new Color(1, 1, 1, 0.35f), size * 0.12f);
        shine.Layout.Place(new Vector2(0.3f, 0.3f), new Vector2(size * 0.22f, size * 0.22f));
        shine.HitTarget = false;
        var mark = UiFactory.Text(rim.Object, "Mark", "$", size * 0.56f);
        mark.Color = UiPalette.AmberDark;
        mark.Shadow = false;
        mark.Wrap = false;
        return rim;
    }

    private static UiText InkText(SceneObject parent, string name, string text, float size, TextAlignment alignment)
    {
        var t = UiFactory.Text(parent, name, text, size, alignment);
        t.Color = UiPalette.Ink;
        t.Shadow = false;
        t.Wrap = false;
        return t;
    }

    /// <summary>A light that sweeps across the button's face now and then, to draw the eye.</summary>
    private static void Shine(UiButton button)
    {
        // A button whose target is null or not a UiImage gets no shine, and no error is raised.
        if (button.Target is UiImage face) face.Object.AddComponent<Shine_Animator>();
    }

    /// <summary>
    /// Grows the target from its normal size to the given scale and back, without end. Each way
    /// takes 0.5 seconds, so a full beat lasts one second. UseFrom starts it at scale 1, so a
    /// target with another resting scale would jump. With autoplay off, the id is the handle for
    /// starting it.
    /// </summary>
    private static void Pulse(SceneObject target, string id, float scale, bool autoPlay)
    {
        target.AddComponent(new TweenAnimation
        {
            Id = id,
            Kind = TweenTargetKind.Scale,
            UseFrom = true,
            FromVector = Vector3.One,
            ToVector = new Vector3(scale),
            Duration = 0.5f,
            Loops = -1,
            LoopMode = LoopMode.Yoyo,
            Ease = Ease.InOutSine,
            AutoPlay = autoPlay,
        });
    }
}
