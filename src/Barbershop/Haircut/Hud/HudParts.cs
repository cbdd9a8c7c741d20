using System.Numerics;
using Barbershop.Core.Hud;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;
using Timer = Barbershop.Haircut.Summary.Timer;

namespace Barbershop.Haircut.Hud;

/// <summary>What <see cref="HudBuilder.Build"/> made: the filled managers and the parts the gameplay scene wires.</summary>
public sealed class HudParts
{
    public required Canvas Canvas { get; init; }
    public required UIManager Manager { get; init; }
    public required Summary_Calculator Summary { get; init; }
    public required Timer Clock { get; init; }

    /// <summary>The in-level controls (hidden while the result card shows).</summary>
    public required SceneObject InLevel { get; init; }

    /// <summary>
    /// Reflow resizes this label's grandparent, 290 wide in portrait and 330 otherwise, so the
    /// label must stay two levels below the pill.
    /// </summary>
    public required UiText CashLabel { get; init; }
    public required UiText AccuracyLabel { get; init; }
    public required UiText RequiredLabel { get; init; }
    public required UiText ClockLabel { get; init; }
    public required UiButton FinishButton { get; init; }
    public required UiButton SkipButton { get; init; }
    public required UiSlider ChargeSlider { get; init; }
    public required SceneObject WishBubble { get; init; }
    public required SceneObject GoalBanner { get; init; }
    public required SceneObject FinishHint { get; init; }

    /// <summary>
    /// For a canvas size, the box in its bottom-left corner that something else takes while the result card shows
    /// (an ad beside it): the card moves and shrinks to keep clear of it. Null keeps the card centred.
    /// </summary>
    public Func<Vector2, Vector2>? ResultCardKeepsClearOf { get; set; }

    /// <summary>
    /// HudLayout looks for a child "Fit" holding a "Body" here; if either is missing, the card is
    /// neither moved nor scaled.
    /// </summary>
    public required SceneObject ResultCard { get; init; }
    public required SceneObject CompletedPanel { get; init; }
    public required SceneObject FailedPanel { get; init; }
    public required UiText Headline { get; init; }
    public required UiSlider AccuracyBar { get; init; }
    public required UiText TimeTaken { get; init; }
    public required UiText CashEarned { get; init; }
    public required UiButton DoubleRewardButton { get; init; }
    public required UiButton NextButton { get; init; }
    public required UiButton RestartButton { get; init; }

    /// <summary>The result card's photos of the customer at the level's start and at its end.</summary>
    public required UiImage BeforePhoto { get; init; }
    /// <summary>
    /// PhotosOf takes a photo's grandparent as the print to move, so the nesting must hold for both
    /// photos.
    /// </summary>
    public required UiImage AfterPhoto { get; init; }

    public required SceneObject LoadingPanel { get; init; }
    public required UiText LoadingLabel { get; init; }
    public required SceneObject FadeImage { get; init; }
}
