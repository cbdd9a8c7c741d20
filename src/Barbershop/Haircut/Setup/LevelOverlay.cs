using System.Numerics;
using Barbershop.Data.Localization;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Setup;

/// <summary>The level's own screen parts beside the HUD: the next-tool button, the tutorial hints and the pause card.</summary>
public sealed record LevelOverlay(Canvas Canvas, UiButton NextTool, UiText NextToolLabel, SceneObject ToolHint, SceneObject PeelHint, SceneObject[] TutorialVariants, SceneObject PausePanel)
{
    public static LevelOverlay Build(Engine engine)
    {
        // Under the HUD, so the result card covers the hints.
        var canvas = UiFactory.Canvas(engine, "Level Overlay", sortOrder: 19);
        canvas.Scaling = CanvasScaling.ShorterSide;
        var root = canvas.Object;

        var next = UiFactory.Button(root, "Next Tool Button", GameText.Get(engine, "Next Tool"), UiPalette.Teal, new Vector2(300, 96), 40);
        next.Layout.Place(new Vector2(0, 1), new Vector2(300, 96), new Vector2(48, -64));
        next.Object.SetActive(false);
        var nextLabel = next.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!;

        var toolHint = Hint(root, "Tool Hint", GameText.Get(engine, "Hint_Tool"), new Vector2(0, 1), new Vector2(560, 110), new Vector2(40, -190));
        toolHint.SetActive(false);

        var peel = Hint(root, "Peel Hint", GameText.Get(engine, "Hint_Peel"), new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -70));
        peel.SetActive(false);

        // Above the finish button, once the wish has been said; the mouse and the finger turn the head differently.
        var cameraTerm = engine.Input.Mobile ? "Hint_Camera_Touch" : "Hint_Camera";
        var cameraHint = Hint(root, "Camera Hint", GameText.Get(engine, cameraTerm), new Vector2(1, 1), new Vector2(520, 150), new Vector2(-24, -230));
        cameraHint.SetActive(false);

        var variants = new SceneObject[8];
        for (int level = 0; level < 4; level++)
        {
            string term = "Hint_L" + level;
            var first = Hint(root, $"Tutorial_Level{level}_First", GameText.Get(engine, term), new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -70));
            var again = Hint(root, $"Tutorial_Level{level}_Again", GameText.Get(engine, "Hint_Again"), new Vector2(0.5f, 1), new Vector2(760, 100), new Vector2(0, -70));
            first.SetActive(false);
            again.SetActive(false);
            variants[level * 2] = first;
            variants[level * 2 + 1] = again;
        }

        var pause = UiFactory.Image(root, "Pause Panel", new Color(0.05f, 0.12f, 0.12f, 0.6f));
        var card = UiFactory.Image(pause.Object, "Card", UiPalette.Cream, 48);
        card.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(620, 260));
        var label = UiFactory.Text(card.Object, "Label", GameText.Get(engine, "Paused"), 84);
        label.Color = Color.FromHex("#3B2A20");
        pause.Object.SetActive(false);
        var overlay = new LevelOverlay(canvas, next, nextLabel, toolHint, peel, variants, pause.Object) { CameraHint = cameraHint };
        canvas.Resized += overlay.Reflow;
        return overlay;
    }

    /// <summary>Canvas widths from here on keep the hints along the bottom beside the finish button.</summary>
    public const float WideWidth = 1700f;

    // The finish button's corner of the HUD: the hints of a narrow canvas stack over it, one row each.
    private const float OverFinish = 64 + 140 + 24;
    private const float RowGap = 20f;

    /// <summary>
    /// On a wide canvas the hints sit along the bottom beside the finish button; a narrower one stacks them over
    /// it: the level's hint, then the tool hint and the camera hint side by side (one over the other in portrait).
    /// </summary>
    public void Reflow(Vector2 size)
    {
        bool wide = size.X >= WideWidth;
        float hintRow = wide ? -70 : -OverFinish;
        foreach (var v in TutorialVariants) RectLayout.Of(v).AnchoredPosition = new Vector2(0, hintRow);
        RectLayout.Of(PeelHint).AnchoredPosition = new Vector2(0, hintRow);

        var tool = RectLayout.Of(ToolHint);
        float toolRow = wide ? -190 : hintRow - RectLayout.Of(TutorialVariants[0]).SizeDelta.Y - RowGap;
        tool.AnchoredPosition = new Vector2(40, toolRow);
        if (CameraHint is null) return;
        var camera = RectLayout.Of(CameraHint);
        bool besideTool = 40 + tool.SizeDelta.X + RowGap + camera.SizeDelta.X + 24 <= size.X;
        float cameraRow = wide ? -230 : besideTool ? toolRow : toolRow - tool.SizeDelta.Y - RowGap;
        camera.AnchoredPosition = new Vector2(-24, cameraRow);
    }

    /// <summary>How to turn the camera, shown until the player first does.</summary>
    public SceneObject? CameraHint { get; init; }

    /// <summary>The level is over: hints that wait for their moment must not come up over the result.</summary>
    public bool LevelOver { get; private set; }

    /// <summary>Puts every hint away (the level is over).</summary>
    public void HideHints()
    {
        LevelOver = true;
        ToolHint.SetActive(false);
        CameraHint?.SetActive(false);
        foreach (var v in TutorialVariants) v.SetActive(false);
        NextTool.Object.SetActive(false);
    }

    /// <summary>A rounded card with a line of advice that gently pulses while shown.</summary>
    private static SceneObject Hint(SceneObject parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var card = UiFactory.Image(parent, name, new Color(0.08f, 0.2f, 0.2f, 0.78f), size.Y / 2);
        card.Layout.Place(anchor, size, offset);
        card.HitTarget = false;
        var line = UiFactory.Text(card.Object, "Line", text, 42);
        line.Color = Color.White;
        line.Layout.Stretch(18);
        card.Object.AddComponent(new TweenAnimation
        {
            Id = name,
            Kind = TweenTargetKind.Scale,
            UseFrom = true,
            FromVector = Vector3.One,
            ToVector = new Vector3(1.05f),
            Duration = 0.7f,
            Loops = -1,
            LoopMode = LoopMode.Yoyo,
            Ease = Ease.InOutSine,
        });
        return card.Object;
    }
}
