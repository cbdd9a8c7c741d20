/*
 * Checks input scripts from text to effect. Parse turns lines of the form "time command arguments"
 * into commands sorted by time, and a ScriptPlayer attached to an engine feeds them into its raw
 * input as frames pass. The playback tests step the engine and read the result through e.Input,
 * just as game code would. Times are engine seconds at 60 frames a second, and positions are
 * shares of the window.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tests.Input;

public class InputScriptTests
{
    [Theory]
    [InlineData("tap 0.5 0.5", 1, "is not a time")]
    [InlineData("# fine\n\n1 tap 0.5", 3, "expected <t> tap <x> <y>")]
    [InlineData("1 tap 0.5 1.5", 1, "outside the window")]
    [InlineData("1 hop 0.5 0.5", 1, "unknown command 'hop'")]
    [InlineData("1 key banana down", 1, "'banana' is not a key name")]
    [InlineData("1 key space sideways", 1, "down, up or tap")]
    [InlineData("-1 quit", 1, "negative")]
    [InlineData("1 drag 0 0 1 1 soon", 1, "'soon' is not a duration")]
    [InlineData("1 screenshot", 1, "needs a file name")]
    [InlineData("1 release now", 1, "got 1 argument")]
    public void Bad_lines_are_reported_with_their_line_number(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "test.txt"));
        Assert.Equal(line, e.LineNumber);
        Assert.StartsWith($"test.txt line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Commands_are_ordered_by_time_keeping_file_order_for_ties_and_comments_are_skipped()
    {
        // The pinch is written last but comes first at 0.5 s, and quit moves to the end. Key and
        // scroll share 1 s and keep their written order, so the sort must be stable.
        var s = InputScript.Parse("2 quit # done\n1 key Esc tap\n1 scroll -3\n0.5 pinch 0.5 0.5 0.2 0.6 1");
        Assert.Equal(new[] { InputScriptAction.Pinch, InputScriptAction.Key, InputScriptAction.Scroll, InputScriptAction.Quit }, s.Commands.Select(c => c.Action));
        // "Esc" is accepted as another name for Escape.
        Assert.Equal(Key.Escape, s.Commands[1].Key);
        Assert.Equal(-3f, s.Commands[2].Steps);
    }

    /// <summary>
    /// Starts an engine with the script attached at time 0. The 1000 by 500 window turns shares
    /// into round pixel numbers; the caller must dispose the engine.
    /// </summary>
    private static Engine Run(string script, out ScriptPlayer player, bool headless = true, bool mobile = false)
    {
        var e = new Engine(new EngineOptions { Headless = headless, Mobile = mobile, LogToConsole = false });
        e.Input.Raw.ScreenSize = new Vector2(1000, 500);
        player = ScriptPlayer.Attach(e, InputScript.Parse(script));
        return e;
    }

    [Fact]
    public void A_press_lands_on_the_first_frame_at_its_time_in_window_pixels()
    {
        using var e = Run("1 press 0.25 0.5\n1.5 release", out _);
        // Stops one frame short of 1 s, so the next step is the first frame on which the press is
        // due.
        e.RunFor(59f / 60f);
        Assert.False(e.Input.GetMouseButton(0));
        e.Step();
        Assert.True(e.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(250, 250), e.Input.MousePosition);
        // The down edge lasts a single frame, while the held state goes on.
        e.Step();
        Assert.True(e.Input.GetMouseButton(0));
        Assert.False(e.Input.GetMouseButtonDown(0));
        e.RunFor(0.5f);
        Assert.False(e.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_tap_is_down_for_exactly_one_frame()
    {
        using var e = Run("0.1 tap 0.5 0.5", out var player);
        // 30 frames are half a second, well past the tap at 0.1 s, so a second press or a late
        // release would be counted too.
        int downFrames = 0, ups = 0;
        for (int i = 0; i < 30; i++)
        {
            e.Step();
            if (e.Input.GetMouseButton(0)) downFrames++;
            if (e.Input.GetMouseButtonUp(0)) ups++;
        }
        Assert.Equal(1, downFrames);
        Assert.Equal(1, ups);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_drag_moves_at_an_even_pace_and_lets_go_after_arriving()
    {
        using var e = Run("0 drag 0 0 1 0 1", out _);
        e.RunFor(0.5f);
        // Half of a 1 s drag over 1000 pixels.
        Assert.Equal(500f, e.Input.MousePosition.X, 0);
        Assert.True(e.Input.GetMouseButton(MouseButton.Left));
        Assert.True(e.Input.MouseDelta.X > 0);
        e.RunFor(0.5f);
        Assert.Equal(1000f, e.Input.MousePosition.X, 0);
        Assert.True(e.Input.GetMouseButton(MouseButton.Left), "held on the last point for a frame");
        // The release comes one frame after arrival, so code reading the input sees the end point
        // with the button still down.
        e.Step();
        Assert.True(e.Input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void Middle_drag_scroll_and_keys_reach_the_input()
    {
        using var e = Run("0.1 middle-drag 0.5 0.5 0.6 0.5 0.1\n0.1 scroll 2\n0.1 key space tap\n0.3 key d down\n1 key d up", out _);
        // Six frames reach 0.1 s, so the three commands due then have just been applied and their
        // one-frame values, scroll and key down, are still readable.
        e.RunFor(0.1f);
        Assert.True(e.Input.GetMouseButton(MouseButton.Middle));
        Assert.False(e.Input.GetMouseButton(MouseButton.Left));
        Assert.Equal(2f, e.Input.MouseScrollDelta.Y);
        Assert.True(e.Input.GetButtonDown("Jump"));
        Assert.True(e.Input.GetKeyDown("space"));
        e.Step();
        Assert.Equal(0f, e.Input.MouseScrollDelta.Y);
        Assert.True(e.Input.GetKeyUp(Key.Space));
        // Now at about 0.42 s: d went down at 0.3 and is not let go until 1.
        e.RunFor(0.3f);
        Assert.True(e.Input.GetKey(Key.D));
        Assert.Equal(1f, e.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_middle_drag_starts_where_the_pointer_is_and_moves_only_by_its_offset()
    {
        // The pointer was left at 0.2 by an earlier move; the drag's own start (0.6) must not be jumped to.
        using var e = Run("0 move 0.2 0.4 0.05\n0.2 middle-drag 0.6 0.5 0.7 0.5 0.3", out _);
        // The move ends at 0.05 s and the drag starts at 0.2, so the pointer rests at 0.2 × 1000 =
        // 200 here.
        e.RunFor(0.15f);
        float start = e.Input.MousePosition.X;
        Assert.Equal(200f, start, 0);
        float moved = 0;
        for (int i = 0; i < 40; i++)
        {
            e.Step();
            // Counts movement only while the button is held, so a jump to the drag's start during
            // the press would show in the sum. The offset is (0.7 − 0.6) × 1000 = 100.
            if (e.Input.GetMouseButton(MouseButton.Middle)) moved += e.Input.MouseDelta.X;
        }
        Assert.Equal(100f, moved, 0);
        Assert.Equal(300f, e.Input.MousePosition.X, 0);
        // Y stays at 0.4 × 500 = 200; the drag's own 0.5 would have given 250.
        Assert.Equal(200f, e.Input.MousePosition.Y, 0);
    }

    [Fact]
    public void A_pinch_puts_two_fingers_apart_by_a_share_of_the_window_height()
    {
        using var e = Run("0 pinch 0.5 0.5 0.2 0.6 1", out _);
        e.Step();
        Assert.Equal(2, e.Input.TouchCount);
        Assert.All(e.Input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // With the step before, 30 frames or half the pinch: the gap is midway between 0.2 and
        // 0.6, so 0.4 of the height.
        e.RunFor(29f / 60f);
        float gap = Vector2.Distance(e.Input.GetTouch(0).Position, e.Input.GetTouch(1).Position);
        Assert.Equal(0.4f * 500, gap, 0);
        Assert.Equal(TouchPhase.Moved, e.Input.GetTouch(0).Phase);
        // Goes just past 1 s, to the frame on which both fingers report Ended; they are gone a
        // step later.
        e.RunFor(0.52f);
        Assert.All(e.Input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        e.Step();
        Assert.Equal(0, e.Input.TouchCount);
    }

    [Fact]
    public void Screenshots_queue_with_a_window_and_warn_without_one_and_quit_stops_the_engine()
    {
        using (var headless = Run("0.1 screenshot shot.png\n0.2 quit", out _))
        {
            headless.RunFor(0.3f);
            Assert.Contains(headless.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.StartsWith("Screenshots need a window", StringComparison.Ordinal));
            Assert.True(headless.QuitRequested);
        }
        using var windowed = Run("0.1 screenshot a.png\n0.1 screenshot b.png", out _, headless: false);
        windowed.RunFor(0.2f);
        // Must return the queue the player filled. A new one from the factory would be empty and
        // fail the next check.
        var queue = windowed.GetOrAddService(() => new ScreenshotQueue());
        Assert.True(queue.TryDequeue(out var first));
        Assert.Equal("a.png", first);
        // b.png still waits, so two screenshots due on the same frame are both kept, in script
        // order.
        Assert.Equal(1, queue.Count);
        Assert.False(windowed.QuitRequested);
    }
}
