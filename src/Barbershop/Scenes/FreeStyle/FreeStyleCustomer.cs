using Barbershop.Core.Look.HairField;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Setup;
using Barbershop.Platform.Randomness;

namespace Barbershop.Scenes.FreeStyle;

/// <summary>
/// A Free Style customer: a look put together from the level table's skins, hair colours and builds, one of its
/// hairstyles long enough to play with, now and then a beard, and once in a while a face lathered for the sponge. <see cref="Level"/> stands in for a level row so
/// the shop's builders (customer, hair model, tool) take it as they take a career level; every tool's work on it
/// counts as wanted and nothing is required.
/// </summary>
public sealed record FreeStyleCustomer(LevelDefinition Level, HairStyle Style, bool Beard, bool Lathered)
{
    public const string TitleTerm = "Free_Style";

    /// <summary>Every part of the customer is there for the taking: all scalp, beard, stray brows, mask and foam.</summary>
    public const string TargetText = "top+sides+back+fringe>0+beard>0+strays+mask+foam";

    /// <summary>A scalp style needs at least this top length (head units) to give the scissors something to do.</summary>
    public const float MinTopLength = 0.3f;

    public const float BeardChance = 0.35f;

    public const float LatherChance = 0.2f;

    /// <summary>The tool bar's order: every tool of the shop.</summary>
    public static readonly IReadOnlyList<LevelTask> Tools = new[] { LevelTask.Clipper, LevelTask.Scissors, LevelTask.Eyebrow, LevelTask.Mask, LevelTask.Wash };

    /// <summary>Stands in for the level index: above the tutorials, and varied so eye colour and strand layout vary too.</summary>
    public int Seed => Level.Index;

    /// <summary>Draws a customer through <paramref name="random"/>, redrawing once or twice to differ from <paramref name="previous"/>.</summary>
    public static FreeStyleCustomer Draw(RandomService random, FreeStyleCustomer? previous = null)
    {
        var levels = LevelTable.All;
        var styles = levels.Select(l => l.Style).Distinct(StringComparer.Ordinal).Select(HairStyle.Get).Where(s => s.TopLength >= MinTopLength).ToArray();
        var beards = levels.Select(l => HairStyle.Get(l.Style)).Where(s => s.BeardStrands > 0).ToArray();
        FreeStyleCustomer drawn;
        int tries = 0;
        do
        {
            int skin = random.Pick(levels).Skin;
            var hair = random.Pick(levels).HairColor;
            int build = random.Pick(levels).Build;
            var style = random.Pick(styles);
            bool beard = beards.Length > 0 && random.Chance(BeardChance);
            if (beard)
            {
                var from = random.Pick(beards);
                style = style with { BeardStrands = from.BeardStrands, BeardLength = from.BeardLength };
            }
            bool lathered = random.Chance(LatherChance);
            int index = random.Range(LevelTable.Count, 10_000);
            var level = new LevelDefinition(index, TitleTerm, Tools, TargetLook.Parse(TargetText), style.Name, 0f, skin, hair, build, "");
            drawn = new FreeStyleCustomer(level, style, beard, lathered);
        }
        while (previous is not null && drawn.SameLook(previous) && ++tries < 4);
        return drawn;
    }

    /// <summary>What the tools can take: everything, the foam only when lathered.</summary>
    public CutPlan Plan => CutPlan.For(Level) with { Foam = Lathered };

    /// <summary>Whether the two would look alike in the chair (the seed alone does not count).</summary>
    public bool SameLook(FreeStyleCustomer other) =>
        Level.Skin == other.Level.Skin && Level.HairColor.Equals(other.Level.HairColor) && Level.Build == other.Level.Build
        && Style.Name == other.Style.Name && Beard == other.Beard && Lathered == other.Lathered;
}
