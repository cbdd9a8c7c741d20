/*
 * Shows one request at a time on a single card, whose objects are built once and refilled for each
 * dialog. The Show methods pack their arguments into a Request, and Enqueue either opens it at
 * once or puts it in the waiting queue. A button click, Press and Escape all end in Finish, which
 * hides the card, follows the link after a rating and raises the event of the dialog's kind.
 * Finish does not open the next request; Update does, when it finds nothing open.
 */
using System.Numerics;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Dialogs;

/// <summary>
/// The system's dialogs (rate us, yes/no, message box), drawn as modal cards in the game's look above every
/// screen and kept across scene changes. One shows at a time; a dialog asked for while another is open waits
/// its turn. Each reports how it ended through its completion event, on the main thread. Escape closes.
/// </summary>
public sealed class NativeDialogs : IEngineSystem
{
    public const int SortOrder = 9_000;

    private readonly Engine _engine;
    private readonly Queue<Request> _waiting = new();
    private SceneObject? _root, _cover;
    private UiText? _title, _message;
    /// <summary>
    /// Three slots, because a rate-us dialog has up to three buttons. Open hides the slots a
    /// request does not use, so a request with a fourth button would need a longer array and a
    /// fourth colour in EnsureBuilt.
    /// </summary>
    private UiButton?[] _buttons = new UiButton?[3];
    /// <summary>
    /// Null means no dialog is showing; opening, queueing, pressing and finishing are all decided
    /// by this field, not by the card's visibility.
    /// </summary>
    private Request? _open;

    private NativeDialogs(Engine engine) => _engine = engine;

    /// <summary>
    /// One instance per engine: the service entry lets the next call find it, and the system entry
    /// gets its Update called each frame. Both are needed, since without Update neither Escape nor
    /// the queue would work.
    /// </summary>
    public static NativeDialogs Of(Engine engine)
    {
        var made = engine.GetService<NativeDialogs>();
        if (made is not null) return made;
        made = new NativeDialogs(engine);
        engine.SetService(made);
        engine.AddSystem(made);
        return made;
    }

    int IEngineSystem.Order => 90;

    public event Action<DialogOutcome>? RateUsCompleted;
    public event Action<DialogOutcome>? DialogCompleted;
    public event Action<DialogOutcome>? MessageCompleted;

    public DialogKind? OpenKind => _open?.Kind;
    public string? OpenTitle => _open?.Title;
    public string? OpenMessage => _open?.Message;
    public int Waiting => _waiting.Count;

    /// <summary>The open dialog's button labels, left to right.</summary>
    public IReadOnlyList<string> OpenButtons => _open is null ? Array.Empty<string>() : _open.Buttons.Select(b => b.Label).ToArray();

    /// <summary>Rate, later and (when its label is not empty) decline; rating opens <paramref name="link"/>.</summary>
    public void ShowRateUs(string title, string message, string rate, string later, string decline, string link)
    {
        var buttons = new List<(string, DialogOutcome)> { (rate, DialogOutcome.Rated), (later, DialogOutcome.Remind) };
        // List order is screen order, left to right. With an empty decline label the dialog has
        // two buttons and cannot end as Declined.
        if (!string.IsNullOrEmpty(decline)) buttons.Add((decline, DialogOutcome.Declined));
        Enqueue(new Request(DialogKind.RateUs, title, message, buttons, link));
    }

    public void ShowDialog(string title, string message, string yes, string no) =>
        Enqueue(new Request(DialogKind.YesNo, title, message, new List<(string, DialogOutcome)> { (yes, DialogOutcome.Yes), (no, DialogOutcome.No) }, null));

    public void ShowMessage(string title, string message, string button) =>
        Enqueue(new Request(DialogKind.Message, title, message, new List<(string, DialogOutcome)> { (button, DialogOutcome.Ok) }, null));

    /// <summary>Ends the open dialog as its button of that label would.</summary>
    public bool Press(string label)
    {
        if (_open is null) return false;
        // Labels are compared exactly and the first match from the left wins, so of two buttons
        // with equal labels only the left one can be reached this way.
        foreach (var (l, outcome) in _open.Buttons)
            if (l == label)
            {
                Finish(outcome);
                return true;
            }
        return false;
    }

    void IEngineSystem.Update(float deltaTime)
    {
        if (_open is null)
        {
            // At most one request opens per update, and the return keeps an Escape pressed in this
            // frame from closing the dialog it has just opened.
            if (_waiting.Count > 0) Open(_waiting.Dequeue());
            return;
        }
        // A message has a single way to end, so Escape counts as its Ok. The other kinds report
        // Closed, which handlers can tell from a No or a Remind.
        if (_engine.Input.GetKeyDown(Key.Escape)) Finish(_open.Kind == DialogKind.Message ? DialogOutcome.Ok : DialogOutcome.Closed);
    }

    private void Enqueue(Request request)
    {
        // A request made inside a completion handler finds nothing open, so it shows immediately,
        // ahead of those already waiting.
        if (_open is null) Open(request);
        else _waiting.Enqueue(request);
    }

    private void Open(Request request)
    {
        // Must come first: the title, message, button and root fields used below are filled there.
        EnsureBuilt();
        _open = request;
        _title!.Text = request.Title;
        _message!.Text = request.Message;
        int n = request.Buttons.Count;
        const float width = 300, gap = 36;
        // Width of the whole row: two buttons take 2 * 300 + 36 = 636, three take 972, which still
        // fits the 1000-wide card.
        float total = n * width + (n - 1) * gap;
        for (int i = 0; i < _buttons.Length; i++)
        {
            var b = _buttons[i]!;
            bool used = i < n;
            b.Object.SetActive(used);
            if (!used) continue;
            b.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!.Text = request.Buttons[i].Label;
            // Spreads the row evenly about the card's middle: two buttons get x offsets of -168
            // and 168, three get -336, 0 and 336.
            b.Object.GetComponent<RectLayout>()!.Place(new Vector2(0.5f, 1), new Vector2(width, 104), new Vector2(-total / 2 + width / 2 + i * (width + gap), -70));
        }
        _cover!.SetActive(true);
        _root!.Transform.SetAsLastSibling();
    }

    private void Finish(DialogOutcome outcome)
    {
        var done = _open;
        if (done is null) return;
        // Cleared, and the cover hidden, before the handlers run. A handler may show another
        // dialog, and doing either step afterwards would wipe or hide that new one.
        _open = null;
        _cover?.SetActive(false);
        if (outcome == DialogOutcome.Rated && done.Link is { } link) ExternalLinks.Of(_engine).Open(link);
        var handlers = done.Kind switch
        {
            DialogKind.RateUs => RateUsCompleted,
            DialogKind.YesNo => DialogCompleted,
            _ => MessageCompleted,
        };
        // An exception from a handler is logged and goes no further, but subscribers after the
        // throwing one on the same event are not called for this outcome.
        try
        {
            handlers?.Invoke(outcome);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, "dialog completion");
        }
    }

    private void Clicked(int index)
    {
        if (_open is null || index >= _open.Buttons.Count) return;
        Finish(_open.Buttons[index].Outcome);
    }

    private void EnsureBuilt()
    {
        // Builds on the first dialog, and again if the root has since been destroyed; otherwise
        // the existing objects are reused.
        if (SceneObject.Alive(_root)) return;
        var canvas = UiFactory.Canvas(_engine, "Dialogs", SortOrder);
        canvas.Scaling = CanvasScaling.ShorterSide;
        _root = canvas.Object;
        _root.KeepAcrossScenes();

        // The shade takes every pointer, so nothing behind the card can be pressed while it is open.
        _cover = new SceneObject("Dialog Cover", _root.Transform);
        RectLayout.Of(_cover).Stretch();
        _cover.AddComponent(new UiImage { Color = UiPalette.Shade });

        var card = new SceneObject("Dialog Card", _cover.Transform);
        RectLayout.Of(card).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 560));
        var lip = UiFactory.Image(card, "Lip", Color.Lerp(UiPalette.TealDark, Color.Black, 0.2f), 44);
        lip.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 12), new Vector2(0, 12));
        var face = UiFactory.Image(card, "Face", UiPalette.Cream, 44);
        face.OutlineWidth = 6;
        face.OutlineColor = UiPalette.Teal;

        // The band is rounded at the card's top only: a square strip fills its lower corners.
        var foot = UiFactory.Image(card, "Title Band Foot", UiPalette.Teal);
        foot.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(3, 70), new Vector2(-3, 130));
        var band = UiFactory.Image(card, "Title Band", UiPalette.Teal, 44);
        band.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 130));
        _title = UiFactory.Text(band.Object, "Title", "", 64);
        _title.Layout.Stretch(16);
        _title.MinSizeToFit = 36;
        _title.Wrap = false;

        _message = UiFactory.Text(card, "Message", "", 46);
        // Leaves 880 by 200 for the text on the 1000 by 560 card, below the title band that ends
        // at 130 and above the button row.
        _message.Layout.Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(60, 160), new Vector2(-60, -200));
        _message.Color = UiPalette.Ink;
        _message.Shadow = false;
        _message.MinSizeToFit = 30;

        Color[] colors = { UiPalette.Amber, UiPalette.TealDark, UiPalette.Failure };
        for (int i = 0; i < _buttons.Length; i++)
        {
            // A copy for each pass, since the lambda would otherwise share the loop variable and
            // every button would report index 3 once the loop had ended.
            int index = i;
            var b = UiFactory.Button(card, "Dialog Button " + i, "", colors[i], new Vector2(300, 104), 46);
            b.OnClick.Add(() => Clicked(index), "Dialog button " + i);
            _buttons[i] = b;
        }
        _cover.SetActive(false);
    }

    private sealed record Request(DialogKind Kind, string Title, string Message, List<(string Label, DialogOutcome Outcome)> Buttons, string? Link);
}
