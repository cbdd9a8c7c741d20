using Barbershop.Core.Look;
using Barbershop.Core.Look.HairField;
using Barbershop.Data.Levels;
using Barbershop.Platform.Assets;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Setup;

/// <summary>
/// Each level's target hairstyle, registered by address: the same strands the customer arrives with, grown from
/// the same seed, with every piece the look removes left out. Only a picture, nothing in it can be cut.
/// </summary>
public static class TargetHairModels
{
    public const string AddressPrefix = "Targets/Level_";

    public static string AddressOf(int level) => AddressPrefix + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static string[] Addresses()
    {
        var addresses = new string[Hairstyles.LevelCount];
        for (int i = 0; i < addresses.Length; i++) addresses[i] = AddressOf(i);
        return addresses;
    }

    /// <param name="dye">The shared hair material of the customer, so the wish shows the customer's own hair colour.</param>
    public static void Register(AssetStore assets, Material? dye = null)
    {
        for (int i = 0; i < Hairstyles.LevelCount; i++)
        {
            var level = LevelTable.Get(i);
            assets.RegisterPrefab(AddressOf(i), (engine, parent) => Build(engine, level, parent, dye));
        }
    }

    public static SceneObject Build(Engine engine, LevelDefinition level, Transform? parent, Material? dye = null)
    {
        var strandColor = dye is null ? level.HairColor : HairModel.DyedStrands;
        string name = "Target_" + Hairstyles.StyleNameOf(level.Index);
        var root = parent is null ? new SceneObject(name, engine) : new SceneObject(name, parent);
        var style = HairStyle.Get(level.Style);
        var plan = CutPlan.For(level);
        // The customer's own seed, so the kept strands are the very strands the customer has.
        var random = new RandomService(1000 + level.Index * 7919);
        var strands = HairFieldBuilder.Scalp(style, random);
        strands.AddRange(HairFieldBuilder.Beard(style, random));
        strands.AddRange(HairFieldBuilder.Eyebrows(HairModel.BrowStrandsPerSide, level.Target.StraysPerSide, random));
        var hair = HairGroom.CreateBatch(root.Transform, "Strands", strandColor);
        HairGroom.HideBehindHead(hair);
        if (dye is not null) hair.Material = dye;
        foreach (var piece in HairGroom.Add(hair, strands, strandColor))
        {
            var kind = strands[piece.Strand].Kind;
            bool cuttable = kind switch
            {
                StrandKind.Scalp => plan.Scalp,
                StrandKind.Beard => plan.Beard,
                StrandKind.Eyebrow => plan.Brows,
                _ => false,
            };
            if (cuttable && level.Target.IsWanted(piece.Shape)) hair.SetVisible(piece.Item, false);
        }
        return root;
    }
}
