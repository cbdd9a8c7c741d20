/*
 * Drives NativeDialogs through a test engine: dialogs are queued, opened by engine frames and
 * ended with Press, which takes a button's label. One test follows two dialogs through the queue
 * and collects their outcomes from the completion events. The other feeds taps through a scripted
 * input source to see whether a button behind a dialog gets them.
 */
using System.Numerics;
using Barbershop.Platform.Device;
using Barbershop.Platform.Dialogs;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.Dialogs;

public class NativeDialogsTests
{
    [Fact]
    public void Dialogs_show_one_at_a_time_and_report_how_they_ended()
    {
        using var e = TestEngine.Create();
        var dialogs = NativeDialogs.Of(e);
        var rate = new List<DialogOutcome>();
        var message = new List<DialogOutcome>();
        dialogs.RateUsCompleted += rate.Add;
        dialogs.MessageCompleted += message.Add;

        // The third label is empty and yields no button, which is why only two are expected below.
        dialogs.ShowRateUs("Like it?", "Rate it", "Rate Now", "Later", "", "https://example.com/store?id=a");
        dialogs.ShowMessage("No Internet!", "Connect", "Retry");
        e.Step();
        Assert.Equal(DialogKind.RateUs, dialogs.OpenKind);
        Assert.Equal(new[] { "Rate Now", "Later" }, dialogs.OpenButtons);
        // The message is counted as waiting because the rating dialog holds the screen; it opens
        // on the step after that one is pressed.
        Assert.Equal(1, dialogs.Waiting);

        Assert.True(dialogs.Press("Rate Now"));
        Assert.Equal(new[] { DialogOutcome.Rated }, rate);
        Assert.Equal(new[] { "https://example.com/store?id=a" }, ExternalLinks.Of(e).Opened);
        e.Step();
        Assert.Equal(DialogKind.Message, dialogs.OpenKind);
        Assert.Equal("No Internet!", dialogs.OpenTitle);
        Assert.True(dialogs.Press("Retry"));
        Assert.Equal(new[] { DialogOutcome.Ok }, message);
        e.Step();
        Assert.Null(dialogs.OpenKind);
    }

    [Fact]
    public void An_open_dialog_takes_the_pointer_from_the_screen_behind_it()
    {
        using var e = TestEngine.Create();
        var canvas = UiFactory.Canvas(e, "Screen");
        var behind = UiFactory.Button(canvas.Object, "Behind", "Play", UiPalette.Amber, new Vector2(1920, 1080));
        int pressed = 0;
        behind.OnClick.Add(() => pressed++, "count");
        var tap = new Tapper();
        e.Input.AddSource(tap);

        NativeDialogs.Of(e).ShowDialog("Sure?", "Really", "Yes", "No");
        // Lets the dialog open before the finger goes down; otherwise the tap could reach the
        // button first.
        e.RunFrames(2);
        tap.At = new Vector2(200, 100);
        e.RunFrames(3);
        tap.At = null;
        e.RunFrames(3);
        Assert.Equal(0, pressed);

        NativeDialogs.Of(e).Press("No");
        e.RunFrames(2);
        // The same tap at the same point now counts, which proves that the zero above came from
        // the dialog and not from a tap that missed the button.
        tap.At = new Vector2(200, 100);
        e.RunFrames(3);
        tap.At = null;
        e.RunFrames(3);
        Assert.Equal(1, pressed);
    }

    private sealed class Tapper : IInputSource
    {
        public Vector2? At;

        public void Write(RawInput raw, double realTime)
        {
            raw.ScreenSize = new Vector2(1280, 720);
            if (At is { } p) raw.MousePosition = p;
            // The button is held exactly while At has a value, so setting At presses and clearing
            // it releases at the last position written.
            raw.SetButton(MouseButton.Left, At is not null);
        }
    }
}
