using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Data.Levels;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>
/// Makes each customer a little different: a random hair colour on the shared hair material (the hair, its
/// clippings and the wish), a random cape and a random touch of their own (nothing, a bow tie, earrings).
/// </summary>
public static class CustomerVariety
{
    /// <summary>Hair colours as material colours; the strands' own light and dark shades go over them.</summary>
    public static readonly Color[] HairColors =
    {
        Color.FromHex("#231E1A"), Color.FromHex("#4F3322"), Color.FromHex("#7E4D2A"), Color.FromHex("#93401F"),
        Color.FromHex("#B88644"), Color.FromHex("#DDB46C"), Color.FromHex("#C8652D"), Color.FromHex("#A3A19C"),
    };

    /// <summary>The bow tie's colours; each level's customer wears the one its number picks.</summary>
    public static readonly Color[] BowTieColors =
    {
        Color.FromHex("#C8323A"), Color.FromHex("#2F4E8C"), Color.FromHex("#2E8B7A"), Color.FromHex("#D9A031"), Color.FromHex("#7A3E7E"),
    };

    public sealed record Built(Random_Material_Color Hair, Random_Texture Cape, Active_Random_Obj Touch, Material_Changer BowTie);

    /// <summary>The shared hair material a level's customer starts with: the level table's colour until the random one is chosen.</summary>
    public static Material HairMaterial(LevelDefinition level) => new("CustomerHair", ShaderKind.Lit) { Color = level.HairColor };

    public static Built Build(Engine engine, CustomerModel.Parts customer, LevelDefinition level, Material hair)
    {
        var colors = new List<Color>(HairColors) { level.HairColor };
        var dye = customer.Root.AddComponent(new Random_Material_Color
        {
            Colors = colors.ToArray(),
            m_Mats = new[] { new Material_Properties { mat = hair, Color_String = Material.ColorProperty } },
        });

        var capeObject = customer.Root.Transform.Find("Cape")?.Object;
        var cape = (capeObject ?? customer.Root).AddComponent(new Random_Texture { Tex = CapeTextures() });

        var head = customer.Head.Transform;
        var none = LookKit.Group("No Touch", customer.Root.Transform);
        var (bow, wings) = BowTie(customer.Root.Transform);
        var bowColor = bow.AddComponent(new Material_Changer { mats = new Material?[] { wings }, colors = BowTieColors });
        int preset = level.Index % BowTieColors.Length;
        foreach (var changer in bow.GetComponentsInChildren<Material_Changer>(includeInactive: true)) changer.Change_Color(preset);
        var rings = Earrings(head);
        var touch = customer.Root.AddComponent(new Active_Random_Obj { Obj = new SceneObject?[] { none, bow, rings } });
        return new Built(dye, cape, touch, bowColor);
    }

    private static Texture2D[] CapeTextures()
    {
        var stripes = new[] { "#5FB3A3", "#E07A6A", "#4D6FA8", "#E3A83B" };
        var textures = new Texture2D[stripes.Length];
        for (int i = 0; i < stripes.Length; i++)
        {
            var stripe = Color.FromHex(stripes[i]);
            var t = new Texture2D(128, 128, "Cape " + i);
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                {
                    // Sampling at pixel centres keeps the pattern symmetric across the texture.
                    float u = (x + 0.5f) / t.Width, v = (y + 0.5f) / t.Height;
                    // The sine's absolute value peaks 8 + 2i times across the width, giving 8, 10,
                    // 12 and 14 vertical stripes. For i = 0 a period is 16 pixels, and the 0.88
                    // threshold colours columns 5 to 10 of it.
                    bool on = MathF.Abs(MathF.Sin(u * MathF.PI * (8 + 2 * i))) > 0.88f;
                    var c = Color.Lerp(Color.FromHex("#F4F0E8"), stripe, on ? 0.8f : 0f);
                    // Every fourth pixel along a row keeps full brightness and the rest drop to
                    // 0.96; adding y shifts this by one per row, which makes a fine diagonal
                    // weave.
                    float weave = 0.96f + 0.04f * (((x + y) & 3) == 0 ? 1 : 0);
                    // Alpha is set back to 1 so that the weave factor cannot make the cloth
                    // translucent.
                    t.SetPixel(x, y, (c * weave) with { A = 1 });
                }
            t.Apply();
            textures[i] = t;
        }
        return textures;
    }

    private static (SceneObject Bow, Material Wings) BowTie(Transform body)
    {
        var g = LookKit.Group("Bow Tie", body, new Vector3(0, 1.3f, 0.16f));
        var red = LookKit.Lit("BowTie", BowTieColors[0]);
        var wing = MeshShapes.Ellipsoid(new Vector3(0.06f, 0.035f, 0.02f), 12, 8);
        LookKit.Part(g.Transform, "Left", wing, red, new Vector3(-0.05f, 0, 0), new Vector3(0, 0, 10));
        LookKit.Part(g.Transform, "Right", wing, red, new Vector3(0.05f, 0, 0), new Vector3(0, 0, -10));
        var knot = LookKit.Part(g.Transform, "Knot", MeshShapes.Sphere(0.022f, 10, 8), LookKit.Lit("BowKnot", KnotOf(BowTieColors[0])), new Vector3(0, 0, 0.012f));
        // The knot keeps a shade darker than the wings, whichever colour they take.
        knot.AddComponent(new Material_Changer { mats = new[] { knot.GetComponent<MeshRenderer>()!.Material }, colors = BowTieColors.Select(KnotOf).ToArray() });
        return (g, red);
    }

    private static Color KnotOf(Color wing) => Color.Lerp(wing, Color.Black, 0.2f) with { A = 1 };

    private static SceneObject Earrings(Transform head)
    {
        // Parented to the head, unlike the bow tie, so the earrings follow its movement.
        var g = LookKit.Group("Earrings", head);
        var gold = LookKit.Lit("Earring", Color.FromHex("#E8B64A"));
        foreach (float side in new[] { 1f, -1f })
        {
            // The sign of side mirrors both the surface point and the small outward shift along X.
            var at = FaceMeshes.Surface(side * 92f, -24f) + new Vector3(side * 0.05f, 0, 0);
            LookKit.Part(g.Transform, side > 0 ? "Left" : "Right", MeshShapes.Sphere(0.045f, 10, 8), gold, at);
        }
        return g;
    }
}
