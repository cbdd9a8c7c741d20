/*
 * Builds a small salon in code, so customization tests can work on known objects. The constructor
 * makes an engine on a temporary folder, registers the salon and an almost empty second scene,
 * saves the starting cash and enters the salon. Entering runs Build, which creates the objects and
 * stores them in the public fields that tests read. Leave loads the second scene, which takes the
 * salon down, and a further Enter builds it afresh over the same saved data and settings.
 */
using Barbershop.Core.Progress;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Salon.Customization;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Salon.Customization;

/// <summary>
/// A small salon as scene content would build it: a prop spot ("Sofa", five objects) and a texture spot
/// ("wallBgSticker", five textures on one material), each with a spot button, a panel of five item buttons,
/// the shared Buy and Select buttons and the labels. The salon is a scene, so leaving it is a scene change.
/// </summary>
public sealed class SalonFixture : IDisposable
{
    public const string SalonScene = "Salon";
    public const string OtherScene = "Other";
    /// <summary>
    /// Indexed by item number: item 0 is free and item 3 costs 400. Both panels use the same
    /// prices.
    /// </summary>
    public static readonly int[] Prices = { 0, 100, 250, 400, 700 };

    public SalonFixture(int cash = 0, bool randomProps = false, Action<Engine>? before = null)
    {
        // Folder has an initializer, which C# runs before the constructor body, so it is ready
        // here.
        Engine = Folder.NewEngine();
        StartCash = cash;
        RandomProps = randomProps;
        // Runs before the salon is first built, which is the moment to write settings that the
        // scene reads while starting.
        before?.Invoke(Engine);
        Engine.Scenes.Registry.Register(SalonScene, _ => Build());
        Engine.Scenes.Registry.Register(OtherScene, _ => new SceneObject("Elsewhere", Engine));
        Data = new SceneObject("DataManager", Engine).AddComponent<DataManager>();
        // The cash is set and saved before Enter, so the first-visit grant is added on top of it.
        Data.Data.Cash = cash;
        Data.SaveAndLoad();
        Enter();
    }

    public TempFolder Folder { get; } = new();
    public Engine Engine { get; }
    public DataManager Data { get; }
    public int StartCash { get; }
    public bool RandomProps { get; }

    /// <summary>
    /// Build fills these fields, again on each Enter. A reference that a test took before leaving
    /// points at an object of the earlier salon.
    /// </summary>
    public CustomizationManager Manager = null!;
    public CustomizationData Salon = null!;
    public ParentManager Parent = null!;
    public UiButton Buy = null!, Select = null!;
    public UiText Price = null!, Cash = null!;
    public SceneObject PostProcessing = null!, NotEnough = null!, WhatsNew = null!, Confetti = null!, Overview = null!, Preview = null!, Back = null!;
    public ParentHandler SofaSpot = null!, WallSpot = null!;
    public SceneObject SofaPanel = null!, WallPanel = null!;
    public List<SceneObject> Sofas = null!;
    public List<UiButton> SofaButtons = null!, WallButtons = null!;
    public Material WallMaterial = null!;
    public List<Texture2D> Walls = null!;
    public AudioClip Tap = null!, Bought = null!, Picked = null!;

    public int Stored(string key) => Engine.StoredSettings.GetInt(key);

    public void Enter()
    {
        // Asserting the load makes a failed scene change stop the test here, and the step lets the
        // new components start before anything is read.
        Assert.True(Engine.Scenes.LoadSceneImmediately(SalonScene));
        Engine.Step();
    }

    public void Leave()
    {
        Assert.True(Engine.Scenes.LoadSceneImmediately(OtherScene));
        Engine.Step();
    }

    private void Build()
    {
        var e = Engine;
        Tap = new AudioClip("tap", new float[64]);
        Bought = new AudioClip("buy", new float[64]);
        Picked = new AudioClip("select", new float[64]);
        var canvas = UiFactory.Canvas(e, "Salon Canvas");
        Overview = UiFactory.Panel(canvas.Object, "Overview").Object;
        Preview = UiFactory.Panel(canvas.Object, "Preview").Object;
        Back = UiFactory.Panel(canvas.Object, "Back Button").Object;
        Buy = UiFactory.Button(Preview, "Buy", "Buy", Color.White, new System.Numerics.Vector2(200, 80));
        Select = UiFactory.Button(Preview, "Select", "Select", Color.White, new System.Numerics.Vector2(200, 80));
        // Buy and Select begin hidden and appear when an item is in view, according to whether it
        // is owned.
        Buy.Object.SetActive(false);
        Select.Object.SetActive(false);
        Price = UiFactory.Text(Preview, "Price", "", 40);
        Cash = UiFactory.Text(canvas.Object, "Cash", "0", 40);
        NotEnough = UiFactory.Panel(canvas.Object, "Not Enough").Object;
        NotEnough.SetActive(false);
        WhatsNew = UiFactory.Panel(canvas.Object, "Whats New").Object;
        WhatsNew.SetActive(false);
        Confetti = new SceneObject("Confetti", e);
        Confetti.SetActive(false);
        Preview.SetActive(false);

        var room = new SceneObject("Room", e);
        // The sofas stand in the room and not under the preview panel, so hiding that panel leaves
        // them as they are.
        Sofas = Enumerable.Range(0, 5).Select(i => new SceneObject($"Sofa {i}", room.Transform)).ToList();
        WallMaterial = new Material("Wall");
        // Five separate texture objects, so tests can tell by reference which one is on the wall.
        Walls = Enumerable.Range(0, 5).Select(i => new Texture2D(1, 1, $"wall {i}")).ToList();

        // The first two keys are prefixes completed by the item number, such as Sofa3 and
        // SofaSelected3, while SofaEquip is used whole and holds an index.
        var sofaStorage = Panel(Preview, "Sofa Panel", "Sofa", "SofaSelected", "SofaEquip", CustomizationKind.PropsObject, out SofaPanel, out SofaButtons);
        sofaStorage.PropsObjectsData = Sofas;
        var wallStorage = Panel(Preview, "Wall Panel", "wallBgSticker", "wallBgStickerSelected", "wallBgStickerEquip", CustomizationKind.Texture, out WallPanel, out WallButtons);
        wallStorage.PropMaterial = WallMaterial;
        wallStorage.PropsObjectsTextures = Walls;

        var sofaCam = new SceneObject("Sofa Camera", e);
        sofaCam.SetActive(false);
        var wallCam = new SceneObject("Wall Camera", e);
        wallCam.SetActive(false);
        // Each spot ties a camera to the panel it opens. It sits under Overview, so it is hidden
        // along with it during a preview.
        SofaSpot = new SceneObject("Sofa Spot", Overview.Transform).AddComponent(new ParentHandler { Camera = sofaCam, PropsObj = SofaPanel });
        WallSpot = new SceneObject("Wall Spot", Overview.Transform).AddComponent(new ParentHandler { Camera = wallCam, PropsObj = WallPanel });

        PostProcessing = new SceneObject("Post Processing", e);
        var flow = new SceneObject("Salon", e);
        // The object stays inactive until its components are added, so that on activation they
        // find their fields and one another in place.
        flow.SetActive(false);
        flow.AddComponent<AudioSource>();
        Parent = flow.AddComponent(new ParentManager { PropsSelectObj = Overview, PropsPreviewObj = Preview, BackBtn = Back });
        // The sofas, wall material and textures given here are the same objects the panels hold,
        // so previews and equipped choices act on one set. RealAllObjects gets five nulls,
        // matching the sofas in number.
        Salon = flow.AddComponent(new CustomizationData
        {
            Show_Random_Props = RandomProps, Post_Processing = PostProcessing,
            Data = { new DataGather { PropsSingleObjects = Sofas, RealAllObjects = Sofas.Select(_ => (SceneObject?)null).ToList(), EquipPrefName = "SofaEquip" } },
            TextureData = { new TextureGather { PropMaterial = WallMaterial, Textures = Walls, EquipPrefName = "wallBgStickerEquip" } },
        });
        Manager = flow.AddComponent(new CustomizationManager
        {
            Confetti = Confetti, PriceTxt = Price, PlayerCashTxt = Cash, NotEnoughCashPanel = NotEnough,
            BuyBtn = Buy, SelectBtn = Select, WhatsNew = WhatsNew,
        });
        flow.SetActive(true);
    }

    /// <summary>
    /// Makes one category: a panel with its DataStorage and five item buttons. The storage goes on
    /// the panel because the handlers on the buttons below look for their category above them.
    /// </summary>
    private DataStorage Panel(SceneObject parent, string name, string bought, string selected, string equip, CustomizationKind kind,
        out SceneObject panel, out List<UiButton> buttons)
    {
        panel = UiFactory.Panel(parent, name).Object;
        var storage = panel.AddComponent(new DataStorage
        {
            DataType = kind, PlayerPrefName = bought, AlreadySelectedPrefName = selected, EquipedPrefName = equip,
            BtnClickClip = Tap, BuyClip = Bought, SelectClip = Picked,
        });
        buttons = new List<UiButton>();
        for (int i = 0; i < 5; i++)
        {
            var b = UiFactory.Button(panel, $"Item {i}", i.ToString(), Color.White, new System.Numerics.Vector2(100, 100));
            // The index ties the button to its price, its stored keys and its object, so it must
            // follow the order of the lists.
            b.Object.AddComponent(new CustomHandler { index = i, Price = Prices[i] });
            buttons.Add(b);
        }
        // The default button in the salon presses this one, so it has to be item 0.
        storage.FreeProp = buttons[0];
        panel.SetActive(false);
        return storage;
    }

    public void Dispose()
    {
        // The engine goes first, so it is no longer using the folder when that is removed.
        Engine.Dispose();
        Folder.Dispose();
    }
}
