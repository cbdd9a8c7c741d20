/*
 * Tests the parts that make each customer look different: random colours, textures and variants,
 * the shine on buttons, and the sorting of hair pieces. Most tests build a small scene, run the
 * engine so that the components can act, and then read the materials or objects they changed.
 * Random picks are checked by membership or count, not by a fixed result. The last test starts a
 * real level and checks that these parts work together there.
 */
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Strands;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Tests.Scenes.Gameplay;

namespace Barbershop.Tests.Haircut.Look;

public class LookVarietyTests
{
    /// <summary>
    /// A fixed seed makes the random picks the same from run to run.
    /// </summary>
    private static Engine NewEngine(int seed = 7) => new(new EngineOptions { LogToConsole = false, Seed = seed });

    [Fact]
    public void Every_listed_material_takes_the_one_random_colour_and_keeps_its_own_alpha()
    {
        using var e = NewEngine();
        var solid = new Material("Hair") { Color = new Color(0.2f, 0.2f, 0.2f, 1f) };
        var sheer = new Material("Tips") { Color = new Color(0.2f, 0.2f, 0.2f, 0.5f) };
        var loaded = new Material("Loaded") { Color = new Color(0, 0, 0, 0.25f) };
        e.Assets.Register("Materials/Loaded", () => loaded);
        var kept = new Material("Kept");
        var palette = new[] { new Color(0.8f, 0.1f, 0.1f), new Color(0.1f, 0.7f, 0.2f), new Color(0.1f, 0.2f, 0.9f) };
        var dye = new SceneObject("Customer", e).AddComponent(new Random_Material_Color
        {
            Colors = palette,
            m_Mats = new[]
            {
                new Material_Properties { mat = solid },
                new Material_Properties { mat = sheer },
                new Material_Properties { Material = "Materials/Loaded", UseThisAsOveride = true },
                new Material_Properties { Material = "Materials/Nowhere", UseThisAsOveride = true, mat = kept },
            },
        });
        e.RunFrames(10);

        Assert.True(dye.Applied);
        var chosen = dye.m_CurrentColor;
        Assert.Contains(chosen, palette);
        Assert.Equal(chosen, solid.Color);
        // Only the colour is taken over: the 0.5 that the material had before stays, whatever the
        // alpha of the chosen colour. The loaded material keeps its 0.25 in the same way.
        Assert.Equal(chosen with { A = 0.5f }, sheer.Color);
        Assert.Same(loaded, dye.m_Mats[2].mat);
        Assert.Equal(chosen with { A = 0.25f }, loaded.Color);
        // A material that could not be loaded: logged, and the one set in the scene takes the colour instead.
        Assert.Contains(e.Log.Lines, l => l.Text == "Failed to load asset: ");
        Assert.Same(kept, dye.m_Mats[3].mat);
        Assert.Equal(chosen, kept.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void One_object_of_the_set_is_switched_on_and_the_rest_off(int count)
    {
        using var e = NewEngine();
        var objects = Enumerable.Range(0, count).Select(i => new SceneObject("Variant " + i, e)).ToArray();
        var pick = new SceneObject("Picker", e).AddComponent(new Active_Random_Obj { Obj = objects });
        e.Step();

        Assert.Equal(1, objects.Count(o => o.ActiveSelf));
        Assert.True(objects[pick.Chosen].ActiveSelf);
    }

    [Fact]
    public void A_random_texture_goes_on_the_shared_material_and_colour_presets_switch_by_index()
    {
        using var e = NewEngine();
        var shared = new Material("Cape");
        var textures = new[] { new Texture2D(1, 1, "A"), new Texture2D(1, 1, "B") };
        var a = new SceneObject("Cape", e);
        a.AddComponent<MeshRenderer>().With(MeshShapes.Quad(), shared);
        // Random_Texture is given no material. The texture reaches the shared one through the
        // renderer on the same object, so the renderer is added first.
        a.AddComponent(new Random_Texture { Tex = textures });
        e.Step();
        Assert.Contains(shared.MainTexture, textures);

        var changer = a.AddComponent(new Material_Changer { mats = new[] { shared }, colors = new[] { Color.Red, Color.Blue } });
        changer.Change_Color(1);
        Assert.Equal(Color.Blue, shared.Color);
        // Index 5 lies past the two colours; the call must change nothing, and blue stays.
        changer.Change_Color(5);
        Assert.Equal(Color.Blue, shared.Color);
    }

    [Fact]
    public void The_shine_sweeps_after_its_delay_again_and_again_and_stops_when_switched_off()
    {
        using var e = NewEngine();
        var canvas = UiFactory.Canvas(e, "Hud");
        var image = UiFactory.Image(canvas.Object, "Button", Color.White);
        // With a delay of 1 s and a sweep of 2 s, 0.8 s is still inside the delay and reads 0. At
        // 2.0 s the sweep is 1 s in, about half way, hence 0.3 to 0.7. At 5.0 s the first sweep,
        // which ends at 3 s, is over, and only the range is checked.
        var shine = image.Object.AddComponent(new Shine_Animator { Duration = 2f, Delay = 1f });
        e.Step();
        var material = image.Material!;
        Assert.Equal(0f, material.GetFloat(Shine_Animator.ShineProperty));
        e.RunFor(0.8f);
        Assert.Equal(0f, material.GetFloat(Shine_Animator.ShineProperty));
        e.RunFor(1.2f);
        float mid = material.GetFloat(Shine_Animator.ShineProperty);
        Assert.InRange(mid, 0.3f, 0.7f);
        e.RunFor(3f);
        Assert.InRange(material.GetFloat(Shine_Animator.ShineProperty), 0f, 1f);

        image.Object.SetActive(false);
        // Read after switching off and compared exactly one second later, so even a small further
        // step would fail.
        float stopped = material.GetFloat(Shine_Animator.ShineProperty);
        e.RunFor(1f);
        Assert.Equal(stopped, material.GetFloat(Shine_Animator.ShineProperty));
        Assert.False(shine.IsActiveAndEnabled);
    }

    [Fact]
    public void Sorting_puts_each_hair_piece_in_its_group_and_says_so()
    {
        using var e = NewEngine();
        var root = new SceneObject("Hair", e);
        var toCut = new SceneObject("To_Cut", e);
        var dontCut = new SceneObject("Dont_Cut", e);
        var nested = new SceneObject("Row", root.Transform);
        // Pieces 0 and 1 hang directly under the root, 2 and 3 one level deeper, and the even ones
        // are positive. Each group therefore gets one direct and one nested piece, and a sort that
        // looked only at direct children would miss the count of 2.
        for (int i = 0; i < 4; i++)
            new SceneObject("Piece " + i, i < 2 ? root.Transform : nested.Transform).AddComponent<Hair_Collider>().isPositive = i % 2 == 0;
        var sorter = root.AddComponent(new Manage_Childs { To_Cut = toCut.Transform, Dont_Cut = dontCut.Transform });
        e.Step();

        sorter.DoSomething();

        Assert.Equal(2, toCut.Transform.Children.Count);
        Assert.Equal(2, dontCut.Transform.Children.Count);
        Assert.All(toCut.Transform.Children, c => Assert.True(c.Object.GetComponent<Hair_Collider>()!.isPositive));
        Assert.Contains(e.Log.Lines, l => l.Text == "Sorting Complete");
    }

    [Fact]
    public void A_level_customer_wears_one_random_hair_colour_on_the_hair_its_clippings_and_the_wish()
    {
        using var run = new LevelRun(5);
        var dye = Random_Material_Color.Instance(run.Engine)!;
        Assert.True(dye.Applied);
        var hair = run.Hair!;
        var material = hair.Hair!.Material;
        // The expected alpha is 1, whatever the chosen colour carries.
        Assert.Equal(dye.m_CurrentColor with { A = 1 }, material.Color);
        // Checks for the same object, not an equal colour: hair, clippings and wish share one
        // material, so a single colour change reaches all three.
        Assert.Same(material, hair.Clippings!.Batch!.Material);
        var wish = run.Engine.FindFirst<Objective_Face>()!.Selected_Style!.GetComponentInChildren<StrandBatch>()!;
        Assert.Same(material, wish.Material);
        Assert.Equal(1, run.Engine.FindFirst<Active_Random_Obj>()!.Obj.Count(o => o!.ActiveSelf));
    }
}
