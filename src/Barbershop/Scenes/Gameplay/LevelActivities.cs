using Barbershop.CameraRig;
using Barbershop.Core.Activities;
using Barbershop.Core.Gameplay;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Haircut.Hud;
using Barbershop.Haircut.Setup;
using Barbershop.Platform.Objects;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The 24 levels as children of the activity parent, in level order, each an <see cref="Activity"/> whose start
/// shows the required accuracy, frames the camera for its first task, gives the player the tool and starts the
/// clock; tutorial levels also show their hint. Multi-tool levels hand over to the next tool from the overlay's
/// button. A level's end takes the tool away and stops the clock.
/// </summary>
public static class LevelActivities
{
    public const float StartDelaySeconds = 1.2f;

    public sealed record Context(GameManager Root, HudParts Hud, CameraHandler Camera, ToolRig.Built? Tool, LevelOverlay Overlay, CustomerFocus Focus)
    {
        /// <summary>The look the level asks for, which the camera frames.</summary>
        public TargetLook? Look { get; init; }
    }

    /// <summary>The customer's focus points the tasks look at.</summary>
    public sealed record CustomerFocus(Platform.Objects.Transform Face, Platform.Objects.Transform Brows, Platform.Objects.Transform? Beard = null);

    /// <summary>Adds a call to the current level's start list, after the calls of the level itself.</summary>
    public static void AfterStart(Platform.Hosting.Engine engine, int currentLevel, Action call) =>
        ActivityOf(engine, currentLevel)?.OnInit.Add(call, "AfterStart");

    /// <summary>Level <paramref name="level"/>'s activity, once <see cref="Build"/> has made them.</summary>
    public static Activity? ActivityOf(Platform.Hosting.Engine engine, int level)
    {
        var parent = engine.FindWithTag(ActivitiesTag);
        var child = parent is { Count: > 0 } ? parent[0].Transform.GetChild(level).Object : null;
        return child?.GetComponent<Activity>();
    }

    public const string ActivitiesTag = "Activities";

    public static ActivityManager Build(Context c, int currentLevel)
    {
        var parent = new SceneObject("Activities", c.Root.Engine) { Tag = ActivitiesTag };
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var level = LevelTable.Get(i);
            var child = new SceneObject($"Level_{i:00}_{Hairstyles.StyleNameOf(i)}", parent.Transform);
            var activity = child.AddComponent(new Activity { OnInitDelayTimer = StartDelaySeconds });
            // Only the current level's customer and tool exist; the other levels' lists stay wired to nothing.
            if (i == currentLevel) Wire(activity, level, c);
        }
        var manager = new SceneObject("ActivityManager", c.Root.Engine).AddComponent(new ActivityManager { Activities = parent });
        return manager;
    }

    private static void Wire(Activity activity, LevelDefinition level, Context c)
    {
        var summary = c.Hud.Summary;
        var clock = c.Hud.Clock;
        var tool = c.Tool;
        activity.OnInit.Add(summary.Show_Required_Accuracy, "Show_Required_Accuracy");
        if (tool is not null && tool.Tasks.Length > 0)
        {
            activity.OnInit.Add(() => Frame(c, tool.Tasks[0], level.Target), "Camera");
            activity.OnInit.Add(() => tool.Prop.Change_Cutter(0), "Change_Cutter");
            activity.OnInit.Add(() => tool.Prop.Set_Control(true), "Set_Control");
            if (tool.Tasks.Length > 1) activity.OnInit.Add(() => ShowNextTool(c, tool, 1), "Next tool");
        }
        activity.OnInit.Add(() => clock.StartTimer(true), "StartTimer");
        if (level.IsTutorial)
        {
            int index = level.Index;
            activity.OnInit.Add(() => c.Root.Check_Tutorial(index), "Check_Tutorial");
        }

        if (tool is not null) activity.OnComplete.Add(() => tool.Prop.Set_Control(false), "Set_Control");
        activity.OnComplete.Add(() => clock.StartTimer(false), "StopTimer");
        activity.OnComplete.Add(() => c.Overlay.NextTool.Object.SetActive(false), "Hide next tool");
        if (level.IsTutorial)
        {
            int flag = GameManager.TutorialFlagOf(level.Index);
            activity.OnComplete.Add(() => c.Root.Tutorial_Off(flag), "Tutorial_Off");
        }
        activity.OnFailed.Add(() => { if (tool is not null) tool.Prop.Set_Control(false); }, "Set_Control");
        activity.OnFailed.Add(() => clock.StartTimer(false), "StopTimer");
    }

    /// <summary>Hands the prop over to task <paramref name="index"/>: its model and edge, and the camera for it.</summary>
    public static void SwitchTo(Context c, ToolRig.Built tool, int index)
    {
        if ((uint)index >= (uint)tool.Tasks.Length) return;
        for (int i = 0; i < tool.Models.Length; i++) tool.Models[i].SetActive(i == index);
        for (int i = 0; i < tool.Cutters.Length; i++)
        {
            tool.Cutters[i].canCut = false;
            if (i != index) tool.Cutters[i].Object.SetActive(false);
        }
        tool.Prop.Change_Cutter(index);
        Frame(c, tool.Tasks[index], c.Look);
        ShowNextTool(c, tool, index + 1);
    }

    private static void ShowNextTool(Context c, ToolRig.Built tool, int next)
    {
        var button = c.Overlay.NextTool;
        bool more = next < tool.Tasks.Length;
        button.Object.SetActive(more);
        button.OnClick.Clear();
        if (!more) return;
        c.Overlay.NextToolLabel.Text = Data.Localization.GameText.Get(c.Root.Engine, "Tool_" + tool.Tasks[next]);
        button.OnClick.Add(() => SwitchTo(c, tool, next), "Change_Cutter");
    }

    /// <summary>
    /// Frames the camera for <paramref name="task"/>: the hair from where the work is (the crown from above, a
    /// side, the back, the fringe from the front), brows and face up close, the beard centred on the jaw.
    /// </summary>
    public static void Frame(Context c, LevelTask task, TargetLook? look = null)
    {
        switch (task)
        {
            case LevelTask.Clipper:
            case LevelTask.Scissors:
                c.Camera.Switch_To_HairCutting();
                var (yaw, tilt) = OpeningView(task, look);
                c.Camera.Look_From(yaw, tilt);
                break;
            case LevelTask.Eyebrow:
                c.Camera.Eyebrow_Cam();
                break;
            case LevelTask.Beard:
                c.Camera.Mask_Peeling();
                if (c.Focus.Beard is { } beard) c.Camera.ChangeCameraTarget(beard);
                c.Camera.Look_From(0f, BeardTilt);
                break;
            default:
                // The whole face, for the mask, the foam and the beard.
                c.Camera.Mask_Peeling();
                break;
        }
    }

    /// <summary>
    /// Where a hair tool's work is, as a heading round the head (0 the face, 90 the customer's left) and a tilt
    /// (positive looks down on the crown).
    /// </summary>
    public static (float Yaw, float Tilt) OpeningView(LevelTask task, TargetLook? look)
    {
        string t = look?.Text ?? "";
        bool crown = t.Contains("top", StringComparison.Ordinal) || t.Contains("flat", StringComparison.Ordinal) || t.Contains("strip", StringComparison.Ordinal);
        bool sides = t.Contains("sides", StringComparison.Ordinal) || t.Contains("below", StringComparison.Ordinal);
        if (task == LevelTask.Scissors)
        {
            if (t.Contains("fringe", StringComparison.Ordinal)) return (0f, 4f);
            if (t.Contains("back>", StringComparison.Ordinal) || t.Contains("nape", StringComparison.Ordinal)) return (180f, 8f);
            if (t.Contains("bowl", StringComparison.Ordinal)) return (35f, 6f);
            if (crown) return (0f, CrownTilt);
        }
        if (crown) return (0f, CrownTilt);
        if (sides) return (75f, 6f);
        if (t.Contains("back", StringComparison.Ordinal)) return (180f, 8f);
        return (0f, 14f);
    }

    /// <summary>Nearly level with the jaw, so the beard's lower edge shows above the cape.</summary>
    public const float BeardTilt = 4f;

    /// <summary>Looking down on the crown from the front.</summary>
    public const float CrownTilt = 46f;
}
