using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look.HairField;
using Barbershop.Core.Look;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Setup;

/// <summary>
/// A level's hairstyle model, built in head space under the customer's hair anchor: every strand of scalp,
/// beard and brows drawn as pieces of one strand batch, and every piece a tool of the level can take made a
/// small object (tag, trigger sphere, <see cref="Hair_Collider"/>, <see cref="StrandItem"/>) under the wanted
/// group "To_Cut" or the unwanted group "Dont_Cut". Face-wash levels add foam blobs, all wanted.
/// </summary>
public sealed class HairModel : SceneComponent
{
    public const string WantedGroupName = "To_Cut";
    public const string UnwantedGroupName = "Dont_Cut";
    public const int FoamBlobs = 260;
    public const int BrowStrandsPerSide = 46;
    public const int StraysPerSide = TargetLook.DefaultStraysPerSide;
    public const float BeardPieceRadius = 0.02f;

    /// <summary>The parts of the work a piece belongs to (see <see cref="Summary_Calculator.Part_Pos_Total"/>).</summary>
    public const int HairPart = 0, BrowPart = 1, FoamPart = 2;

    /// <summary>On a bearded customer the chin and jaw below this elevation are beard, not skin to lather.</summary>
    public const float BeardlessFoamBelow = -28f;

    public StrandBatch? Hair;
    public StrandBatch? Foam;
    public SceneObject? Wanted;
    public SceneObject? Unwanted;
    public HairClippings? Clippings;
    public LevelDefinition? Level;

    public int WantedCount => Wanted?.Transform.Children.Count ?? 0;
    public int UnwantedCount => Unwanted?.Transform.Children.Count ?? 0;

    /// <summary>Grows level <paramref name="level"/>'s hair on a new root named <paramref name="name"/>.</summary>
    public static SceneObject Build(Engine engine, LevelDefinition level, string name, Transform? parent, Material? dye = null) =>
        Build(engine, level, HairStyle.Get(level.Style), CutPlan.For(level), name, parent, dye);

    /// <summary>
    /// The strands' own colours when a shared hair material carries the hue: light shades of grey, so the hair
    /// shows the material's colour with its usual light and dark strands.
    /// </summary>
    public static readonly Color DyedStrands = new(0.86f, 0.86f, 0.86f);

    /// <summary>Grows <paramref name="style"/> for <paramref name="level"/> with its own cut plan: a look made outside the level table (Free Style).</summary>
    /// <param name="dye">The shared hair material, whose colour is the hair's; null colours the strands themselves in the level's hair colour.</param>
    public static SceneObject Build(Engine engine, LevelDefinition level, HairStyle style, CutPlan plan, string name, Transform? parent, Material? dye = null)
    {
        var strandColor = dye is null ? level.HairColor : DyedStrands;
        var root = parent is null ? new SceneObject(name, engine) : new SceneObject(name, parent);
        var model = root.AddComponent<HairModel>();
        model.Level = level;
        var random = new RandomService(1000 + level.Index * 7919);

        var strands = HairFieldBuilder.Scalp(style, random);
        strands.AddRange(HairFieldBuilder.Beard(style, random));
        strands.AddRange(HairFieldBuilder.Eyebrows(BrowStrandsPerSide, level.Target.StraysPerSide, random));

        var hair = HairGroom.CreateBatch(root.Transform, "Strands", strandColor);
        HairGroom.HideBehindHead(hair);
        if (dye is not null) hair.Material = dye;
        var drawn = HairGroom.Add(hair, strands, strandColor);
        model.Hair = hair;

        var wanted = new SceneObject(WantedGroupName, root.Transform);
        var unwanted = new SceneObject(UnwantedGroupName, root.Transform);
        wanted.AddComponent<Assign_Cutting_Values>().Positive = true;
        unwanted.AddComponent<Assign_Cutting_Values>().Negative = true;
        model.Wanted = wanted;
        model.Unwanted = unwanted;
        model.Clippings = HairClippings.Create(root.Engine, strandColor, seed: 4049 + level.Index, landingMask: GameplayLayers.LandingMask);
        if (dye is not null && model.Clippings.Batch is { } bits) bits.Material = dye;
        model.Clippings.GlowOn(hair);

        var highlights = StrandHighlight.Create(hair);
        // Pieces are grown in strand order into small unsorted bundles, and the sorter then puts each into its
        // group by its own mark; small bundles keep the moves cheap on a head of 20,000 pieces.
        var summary = Summary_Calculator.Instance(engine);
        var unsorted = new SceneObject("Unsorted", root.Transform);
        SceneObject? bundle = null;
        int inBundle = 0;
        SceneObject NextSlot()
        {
            if (bundle is null || inBundle == PiecesPerBundle)
            {
                bundle = new SceneObject("Bundle", unsorted.Transform);
                inBundle = 0;
            }
            inBundle++;
            return bundle;
        }
        StrandItem? inner = null;
        int lastStrand = -1;
        foreach (var piece in drawn)
        {
            if (piece.Strand != lastStrand) { inner = null; lastStrand = piece.Strand; }
            var strand = strands[piece.Strand];
            if (!Cuttable(plan, strand.Kind)) continue;
            bool isWanted = level.Target.IsWanted(piece.Shape);
            var item = AddPiece(NextSlot(), piece, strand, isWanted, hair, model.Clippings, summary);
            item.Highlights = highlights;
            if (inner is not null) inner.Outer = item;
            inner = item;
        }
        if (plan.Foam) model.Foam = AddFoam(root.Transform, NextSlot, random, summary, bearded: style.BeardStrands > 0);

        var sorter = unsorted.AddComponent(new Manage_Childs { To_Cut = wanted.Transform, Dont_Cut = unwanted.Transform });
        sorter.DoSomething();
        SceneObject.Destroy(unsorted);
        OnHairLayer(root.Transform);
        return root;
    }

    private const int PiecesPerBundle = 128;

    // The cut hair lies in the world, outside the head: it goes with the model.
    protected override void OnDestroyed()
    {
        if (Clippings is not null && Alive(Clippings)) SceneObject.Destroy(Clippings.Object);
    }

    /// <summary>Everything of the model not already on a layer of its own draws on the hair layer (the photo takes it).</summary>
    private static void OnHairLayer(Transform t)
    {
        if (t.Object.Layer == 0) t.Object.Layer = GameplayLayers.Hair;
        for (int i = 0; i < t.Children.Count; i++) OnHairLayer(t.Children[i]);
    }

    private static bool Cuttable(CutPlan plan, StrandKind kind) => kind switch
    {
        StrandKind.Scalp => plan.Scalp,
        StrandKind.Beard => plan.Beard,
        StrandKind.Eyebrow => plan.Brows,
        _ => false,
    };

    private static StrandItem AddPiece(SceneObject group, HairGroom.DrawnPiece piece, HairStrand strand, bool isWanted, StrandBatch batch, HairClippings clippings, Summary_Calculator? summary)
    {
        var o = new SceneObject("Piece", group.Transform);
        bool brow = strand.Kind == StrandKind.Eyebrow;
        o.Tag = brow ? (strand.Stray ? HairCutter.EyebrowTag : GameplayLayers.BrowTag) : HairCutter.HairTag;
        o.Layer = GameplayLayers.Hair;
        o.Transform.LocalPosition = (piece.From + piece.To) * 0.5f;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        float length = Vector3.Distance(piece.From, piece.To);
        // A brow hair is taken only where the tweezers' tips are, so a stray can be picked beside the arch; a beard
        // piece only when the trimmer's edge reaches its height off the skin.
        sphere.Radius = brow ? 0.022f : strand.Kind == StrandKind.Beard ? BeardPieceRadius : MathF.Max(0.03f, length * 0.42f);
        var counter = o.AddComponent<Hair_Collider>();
        counter.isPositive = isWanted;
        counter.Eyebrow = brow && strand.Stray;
        counter.Part = brow ? BrowPart : HairPart;
        counter.Manager = summary;
        var item = o.AddComponent<StrandItem>();
        item.Batch = batch;
        item.Item = piece.Item;
        item.Clippings = clippings;
        return item;
    }

    /// <summary>
    /// Soft white blobs of foam over cheeks, chin, nose and forehead, each one piece to wipe away; on a bearded
    /// customer only the bare skin is lathered, since foam inside the beard would lie where no one sees it.
    /// </summary>
    private static StrandBatch AddFoam(Transform root, Func<SceneObject> slot, RandomService random, Summary_Calculator? summary, bool bearded)
    {
        var o = new SceneObject("Foam", root);
        var batch = o.AddComponent(new StrandBatch(MeshShapes.Sphere(0.5f, 8, 6)));
        batch.Material = LookKit.Lit("FoamMaterial", Color.White);
        var highlights = StrandHighlight.Create(batch, pool: 128, shaded: true);
        batch.TipLightening = 0f;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < FoamBlobs; i++)
        {
            // An even spread over the face: a sunflower disc mapped onto azimuth and elevation.
            float r = MathF.Sqrt((i + 0.5f) / FoamBlobs);
            float phi = i * golden;
            float az = r * MathF.Cos(phi) * 62f;
            float el = -18f + r * MathF.Sin(phi) * 40f;
            bool eye = MathF.Abs(MathF.Abs(az) - 25f) < 11f && MathF.Abs(el - 7f) < 8f;
            bool mouth = MathF.Abs(az) < 16f && MathF.Abs(el + 34f) < 5f;
            if (eye || mouth || (bearded && (HeadShape.IsBeard(az, el) || el < BeardlessFoamBelow))) continue;
            var at = FaceMeshes.Surface(az, el);
            var normal = FaceMeshes.SurfaceNormal(az, el);
            float size = random.Range(0.1f, 0.16f);
            var centre = at + normal * size * 0.25f;
            int item = batch.Add(Matrix4x4.CreateScale(size, size * 0.7f, size) * Matrix4x4.CreateTranslation(centre),
                Color.Lerp(Color.White, Color.FromHex("#DDEBF5"), random.Range(0f, 0.6f)));

            var blob = new SceneObject("Foam", slot().Transform) { Tag = GameplayLayers.FoamTag, Layer = GameplayLayers.Hair };
            blob.Transform.LocalPosition = centre;
            var sphere = blob.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = size * 0.55f;
            var counter = blob.AddComponent<Hair_Collider>();
            counter.isPositive = true;
            counter.Part = FoamPart;
            counter.Manager = summary;
            var link = blob.AddComponent<StrandItem>();
            link.Batch = batch;
            link.Item = item;
            link.Clippings = null;
            link.Highlights = highlights;
        }
        return batch;
    }
}
