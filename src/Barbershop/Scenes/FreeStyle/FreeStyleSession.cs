using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Setup;
using Barbershop.Menus.MainMenu;
using Barbershop.Platform.Assets;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Scenes.Gameplay;
using Barbershop.Scenes.Menus;

namespace Barbershop.Scenes.FreeStyle;

/// <summary>
/// A Free Style session in the gameplay scene: one customer, every tool on the tool bar, the clock running and no
/// accuracy asked for. Finish puts the tool away, keeps the photo of the result and shows the free result card; it
/// pays nothing and unlocks nothing. "New customer" reloads the scene (the mode stays on); "Menu" leaves the mode.
/// </summary>
public sealed class FreeStyleSession : SceneComponent
{
    public const string HairstyleAddress = "Hairstyles/Free_Style";
    public const string HairstyleName = "Hairstyle_Free_Style";
    public const float ResultDelaySeconds = 0.4f;

    public FreeStyleCustomer? Customer;
    public LevelActivities.Context? Context;
    public FreeStyleHud? Hud;
    public Haircut.Look.FaceCapture? Photo;

    /// <summary>The tool bar's index of the tool in hand, -1 before the session starts.</summary>
    public int ActiveTool { get; private set; } = -1;

    public bool Started { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>How many times the result was photographed (once per session).</summary>
    public int PhotosKept { get; private set; }

    public static FreeStyleSession? Current(Platform.Hosting.Engine engine) => engine.FindFirst<FreeStyleSession>();

    /// <summary>Registers this customer's hair model and returns the address list the gameplay root loads from (every level's entry points at it).</summary>
    public static string[] RegisterHairstyle(AssetStore assets, FreeStyleCustomer customer)
    {
        assets.RegisterPrefab(HairstyleAddress, (engine, parent) => HairModel.Build(engine, customer.Level, customer.Style, customer.Plan, HairstyleName, parent));
        return Enumerable.Repeat(HairstyleAddress, LevelTable.Count).ToArray();
    }

    /// <summary>Wires the session into a built gameplay scene in place of the level activities.</summary>
    public static FreeStyleSession Build(LevelActivities.Context context, FreeStyleCustomer customer)
    {
        var hud = context.Hud;
        // Nothing is required, so the summary never signals "reached" and never shows the finish hint.
        hud.Summary.Required_accuracy = Enumerable.Repeat(float.PositiveInfinity, LevelTable.Count).ToArray();
        var free = FreeStyleHud.Build(hud, FreeStyleCustomer.Tools);
        var session = new SceneObject("Free Style Session", context.Root.Engine).AddComponent(new FreeStyleSession { Customer = customer, Context = context, Hud = free });

        for (int i = 0; i < free.ToolButtons.Length; i++)
        {
            int tool = i;
            free.ToolButtons[i].OnClick.Add(() => session.SelectTool(tool), "SelectTool");
        }
        // The HUD's own finish handler scores and pays a level; Free Style finishes its own way.
        hud.FinishButton.OnClick.Clear();
        hud.FinishButton.OnClick.Add(session.Finish, "Free Style Finish");
        free.NewCustomerButton.OnClick.Add(session.NewCustomer, "New customer");
        free.MenuButton.OnClick.Add(session.BackToMenu, "Menu");
        free.ShowActive(-1);
        return session;
    }

    protected override void OnStart() => StartSequence(Begin());

    private IEnumerator Begin()
    {
        // The same settling pause a career level takes before handing over the tool.
        yield return Wait.Seconds(LevelActivities.StartDelaySeconds);
        if (Finished || Context?.Tool is not { } tool) yield break;
        SelectTool(ActiveTool < 0 ? 0 : ActiveTool);
        tool.Prop.Set_Control(true);
        Context.Hud.Clock.StartTimer(true);
        Started = true;
    }

    /// <summary>Puts tool <paramref name="index"/> of the bar in the player's hand and frames the camera for it.</summary>
    public void SelectTool(int index)
    {
        if (Finished || Context?.Tool is not { } tool || (uint)index >= (uint)tool.Tasks.Length) return;
        Context.Hud.Manager.btnSound?.Play();
        for (int i = 0; i < tool.Models.Length; i++) tool.Models[i].SetActive(i == index);
        for (int i = 0; i < tool.Cutters.Length; i++)
        {
            tool.Cutters[i].canCut = false;
            if (i != index) tool.Cutters[i].Object.SetActive(false);
        }
        tool.Prop.Change_Cutter(index);
        LevelActivities.Frame(Context, tool.Tasks[index]);
        ActiveTool = index;
        Hud?.ShowActive(index);
    }

    public void Finish()
    {
        if (Finished || Context is null) return;
        Finished = true;
        Context.Hud.FinishButton.Interactable = false;
        Context.Tool?.Prop.Set_Control(false);
        Context.Hud.Clock.StartTimer(false);
        Context.Overlay.HideHints();
        StartSequence(ShowResult());
    }

    private IEnumerator ShowResult()
    {
        var hud = Context!.Hud;
        if (Hud is not null) Hud.TimeTaken.Text = hud.ClockLabel.Text;
        // The controls go first, so the photo shows the customer and not the buttons.
        hud.InLevel.SetActive(false);
        yield return Wait.Seconds(ResultDelaySeconds);
        KeepPhotoOfResult();
        if (Hud is null) yield break;
        Hud.ResultCard.SetActive(true);
        Hud.ResultBody.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        Tweens.Scale(Engine, Hud.ResultBody.Transform, 1f, 0.45f).SetEase(Ease.OutBack).SetRealTime().SetLink(Hud.ResultBody);
    }

    /// <summary>
    /// Photographs the result once per session, after the tool and the HUD controls are put away and before the
    /// result card covers the view; the photo goes to the capture file and onto the card.
    /// </summary>
    public void KeepPhotoOfResult()
    {
        PhotosKept += 1;
        Photo?.PrintScreen();
    }

    /// <summary>Another customer: the scene reloads with the mode still on.</summary>
    public void NewCustomer()
    {
        var manager = Context?.Hud.Manager;
        if (manager is null) return;
        if (Hud is not null) Hud.NewCustomerButton.Interactable = false;
        manager.btnSound?.Play();
        manager.LoadScene(Core.Hud.UIManager.GameplayScene);
    }

    /// <summary>Back to the main menu; the mode is left, so the menu's play button plays the career again.</summary>
    public void BackToMenu()
    {
        var manager = Context?.Hud.Manager;
        if (manager is null) return;
        if (Hud is not null) Hud.MenuButton.Interactable = false;
        manager.btnSound?.Play();
        GameMode.Of(Engine).FreeStyle = false;
        manager.LoadScene(Mode_Selection.MainMenuScene);
    }
}
