using System.Numerics;
using Barbershop.Core.Hud;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Haircut.Hud;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.FreeStyle;

/// <summary>
/// Free Style's screen parts on the level HUD: the tool bar along the bottom (one big button per tool, the active one
/// lit amber) and the result card (a headline, the time taken, "New customer" and "Menu"). Building it also puts
/// away the HUD's parts that belong to a scored level: accuracy, required accuracy, skip, the wish and the hints.
/// </summary>
public sealed record FreeStyleHud(SceneObject ToolBar, UiButton[] ToolButtons, SceneObject ResultCard, SceneObject ResultBody,
    UiText Headline, UiText TimeTaken, UiButton NewCustomerButton, UiButton MenuButton, UiImage Photo)
{
    public const string HeadlineTerm = "Free_Looking_Sharp";
    public const string InfoTerm = "Free_Result_Info";
    public const string NewCustomerTerm = "Free_New_Customer";
    public const string MenuTerm = "Free_Menu";

    public static readonly Color ToolColor = UiPalette.Teal;
    public static readonly Color ActiveToolColor = UiPalette.Amber;

    private static readonly Vector2 ToolSize = new(200, 96);
    private const float ToolGap = 10f;
    private const float Pad = 16f;

    // Clear of the resting tool on the left and of the finish button on the right (reference units).
    private static readonly Vector2 BarOffset = new(400, -52);

    // The finish button's corner: its width with the margin to the window's side, and the height a block over it starts at.
    private const float FinishMargin = 64;
    private static readonly Vector2 FinishClearance = new(FinishMargin + 380, FinishMargin + 140 + 24);

    public static FreeStyleHud Build(HudParts hud, IReadOnlyList<LevelTask> tools)
    {
        foreach (var scored in new[] { "Accuracy", "Required" }) hud.InLevel.Transform.Find(scored)?.Object.SetActive(false);
        hud.SkipButton.Object.SetActive(false);
        hud.WishBubble.SetActive(false);
        hud.GoalBanner.SetActive(false);
        hud.FinishHint.SetActive(false);

        var (bar, buttons) = BuildToolBar(hud.InLevel, tools);
        var card = BuildResult(hud.Canvas.Object);
        // The photo of the result, pinned beside the card.
        var photo = ResultPhotos.Print(hud.Canvas.Engine, card.Body, "Photo", "Photo_After", new Vector2(1, 0.5f), new Vector2(290, -120));
        var built = new FreeStyleHud(bar, buttons, card.Card, card.Body, card.Headline, card.Time, card.NewCustomer, card.Menu, photo);
        hud.Canvas.Resized += built.Reflow;
        hud.Canvas.Reflow();
        return built;
    }

    /// <summary>
    /// The tool bar keeps its row on a wide canvas; a narrower one stacks the buttons in a block over the finish
    /// button, still clear of the resting tool. The result card shrinks to fit and its photo goes over it in portrait.
    /// </summary>
    public void Reflow(Vector2 size)
    {
        int count = ToolButtons.Length;
        int columns = count;
        var bar = RectLayout.Of(ToolBar);
        if (size.X < HudLayout.WideWidth)
        {
            float room = size.X - BarOffset.X - FinishClearance.X - 2 * Pad + ToolGap;
            columns = Math.Clamp((int)(room / (ToolSize.X + ToolGap)), 1, count);
        }
        int rows = (count + columns - 1) / columns;
        var barSize = new Vector2(Pad * 2 + columns * ToolSize.X + (columns - 1) * ToolGap, Pad * 2 + 8 + rows * ToolSize.Y + (rows - 1) * ToolGap);
        if (columns == count) bar.Place(new Vector2(0, 1), barSize, BarOffset);
        else bar.Place(new Vector2(1, 1), barSize, new Vector2(-FinishMargin, -FinishClearance.Y));
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            ToolButtons[i].Layout.Place(new Vector2(0, 0), ToolSize, new Vector2(Pad + column * (ToolSize.X + ToolGap), Pad + row * (ToolSize.Y + ToolGap)));
        }
        foreach (var part in new[] { "Shadow", "Face" })
            if (ToolBar.Transform.Find(part)?.Object.GetComponent<UiImage>() is { } image) image.CornerRadius = rows == 1 ? barSize.Y / 2 : 48;
        HudLayout.FitCard(ResultCard.Transform.Find("Fit")?.Object, size, HudLayout.PhotosOf(Photo));
    }

    /// <summary>Lights the button of tool <paramref name="active"/> and dims the rest.</summary>
    public void ShowActive(int active)
    {
        for (int i = 0; i < ToolButtons.Length; i++)
        {
            if (ToolButtons[i].Target is UiImage face) face.Color = i == active ? ActiveToolColor : ToolColor;
            var lip = ToolButtons[i].Object.Transform.Find("Lip")?.Object.GetComponent<UiImage>();
            if (lip is not null) lip.Color = Color.Lerp(i == active ? ActiveToolColor : ToolColor, Color.Black, 0.28f);
        }
    }

    // Along the bottom, between the resting tool (which must stay free to grab) and the finish button.
    private static (SceneObject Bar, UiButton[] Buttons) BuildToolBar(SceneObject inLevel, IReadOnlyList<LevelTask> tools)
    {
        var size = new Vector2(Pad * 2 + tools.Count * ToolSize.X + (tools.Count - 1) * ToolGap, ToolSize.Y + Pad * 2 + 8);
        var bar = new SceneObject("Tool Bar", inLevel.Transform);
        RectLayout.Of(bar).Place(new Vector2(0, 1), size, BarOffset);
        var shadow = UiFactory.Image(bar, "Shadow", UiPalette.Shade, size.Y / 2);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 7), new Vector2(0, 7));
        shadow.HitTarget = false;
        var face = UiFactory.Image(bar, "Face", new Color(0.09f, 0.2f, 0.2f, 0.72f), size.Y / 2);
        face.HitTarget = false;

        var buttons = new UiButton[tools.Count];
        for (int i = 0; i < tools.Count; i++)
        {
            var button = UiFactory.Button(bar, "Tool " + tools[i], GameText.Get(inLevel.Engine, "Tool_" + tools[i]), ToolColor, ToolSize, 38);
            button.Layout.Place(new Vector2(0, 0.5f), ToolSize, new Vector2(Pad + i * (ToolSize.X + ToolGap), -4));
            buttons[i] = button;
        }
        return (bar, buttons);
    }

    private sealed record ResultParts(SceneObject Card, SceneObject Body, UiText Headline, UiText Time, UiButton NewCustomer, UiButton Menu);

    private static ResultParts BuildResult(SceneObject root)
    {
        var card = UiFactory.Panel(root, "Free Style Result").Object;
        UiFactory.Image(card, "Shade", new Color(0.05f, 0.1f, 0.1f, 0.55f));

        // The card and its photo shrink together to fit a small window; the body's own scale pops it in.
        var fit = UiFactory.Panel(card, "Fit").Object;
        var body = new SceneObject("Body", fit.Transform);
        RectLayout.Of(body).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 760));
        var shadow = UiFactory.Image(body, "Shadow", UiPalette.Shade, 60);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 14), new Vector2(0, 14));
        UiFactory.Image(body, "Face", UiPalette.Cream, 60);
        var banner = UiFactory.Image(body, "Banner", UiPalette.Teal, 60);
        banner.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 170));
        var lip = UiFactory.Image(body, "Banner Edge", UiPalette.TealDark, 0);
        lip.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 164), new Vector2(0, 172));

        var headline = UiFactory.Text(body, "Headline", GameText.Get(root.Engine, HeadlineTerm), 80);
        headline.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(40, 0), new Vector2(-40, 164));
        headline.Wrap = false;
        headline.MinSizeToFit = 40;

        var info = UiFactory.Text(body, "Info", GameText.Get(root.Engine, InfoTerm), 38);
        info.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(70, 196), new Vector2(-70, 290));
        info.Color = UiPalette.Ink;
        info.Shadow = false;
        info.MinSizeToFit = 24;

        var chipLip = UiFactory.Image(body, "Time Taken Lip", UiPalette.AmberDark, 40);
        chipLip.Layout.Place(new Vector2(0.5f, 0), new Vector2(440, 200), new Vector2(0, 324));
        var chip = UiFactory.Image(body, "Time Taken", UiPalette.Amber, 40);
        chip.Layout.Place(new Vector2(0.5f, 0), new Vector2(440, 200), new Vector2(0, 316));
        var chipCaption = UiFactory.Text(chip.Object, "Caption", GameText.Get(root.Engine, "Time_Taken"), 34);
        chipCaption.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(10, 16), new Vector2(-10, 64));
        chipCaption.Wrap = false;
        chipCaption.MinSizeToFit = 20;
        var time = UiFactory.Text(chip.Object, "Value", "0:00", 84);
        time.Layout.Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(10, 66), new Vector2(-10, -10));
        time.Wrap = false;

        var again = UiFactory.Button(body, "New Customer Button", GameText.Get(root.Engine, NewCustomerTerm), UiPalette.Amber, new Vector2(440, 130), 52);
        again.Layout.Place(new Vector2(0.5f, 1), new Vector2(440, 130), new Vector2(-235, -56));
        var menu = UiFactory.Button(body, "Menu Button", GameText.Get(root.Engine, MenuTerm), UiPalette.Teal, new Vector2(440, 130), 52);
        menu.Layout.Place(new Vector2(0.5f, 1), new Vector2(440, 130), new Vector2(235, -56));

        card.SetActive(false);
        return new ResultParts(card, body, headline, time, again, menu);
    }
}
