/*
 * Checks the life of a reminder: scheduled, kept in a file in the data folder, shown when due, and
 * cancelled or dropped. Time comes from the replaceable Now function, so hours pass without
 * waiting, while RunFor gives the engine frames in which to notice. A restart is played by
 * disposing one engine and creating another on the same folder.
 */
using Barbershop.Platform.Notifications;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Notifications;

public class LocalNotificationsTests
{
    private static readonly DateTime T0 = new(2026, 12, 24, 2, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_reminder_is_kept_in_the_data_folder_across_runs_until_cancelled()
    {
        var dir = TestEngine.TempDir();
        using (var e = TestEngine.Create(dir))
        {
            var n = LocalNotifications.Of(e);
            n.Now = () => T0;
            n.Schedule("Barbershop", "Come back", TimeSpan.FromHours(3));
        }
        Assert.True(File.Exists(Path.Combine(dir, LocalNotifications.FileName)));
        using (var e = TestEngine.Create(dir))
        {
            // Now is not replaced in this run: the pending time must come from the file, as 02:00
            // plus three hours, 05:00 UTC.
            var n = LocalNotifications.Of(e);
            Assert.Equal(new Reminder("Barbershop", "Come back", T0.AddHours(3)), n.Pending);
            n.Initialize(cancelPending: true);
            Assert.Null(n.Pending);
        }
        Assert.False(File.Exists(Path.Combine(dir, LocalNotifications.FileName)));
        // A third run proves that the cancellation itself lasts, not just that the second run
        // forgot the reminder.
        using (var e = TestEngine.Create(dir)) Assert.Null(LocalNotifications.Of(e).Pending);
    }

    [Fact]
    public void A_due_reminder_is_shown_once_and_an_early_one_waits()
    {
        using var e = TestEngine.Create(TestEngine.TempDir());
        var n = LocalNotifications.Of(e);
        var now = T0;
        n.Now = () => now;
        var shown = new List<(string, string)>();
        n.Show = (title, text) => { shown.Add((title, text)); return true; };
        n.Schedule("Barbershop", "Your customers wait", TimeSpan.FromHours(3));
        // One second short of due, so nothing may be shown even though the engine runs for two
        // seconds.
        now = T0.AddHours(3).AddSeconds(-1);
        e.RunFor(2);
        Assert.Empty(shown);
        now = T0.AddHours(3);
        e.RunFor(2);
        // Six hours past due, a reminder that was not cleared after showing would appear a second
        // time.
        now = T0.AddHours(9);
        e.RunFor(2);
        Assert.Equal(new[] { ("Barbershop", "Your customers wait") }, shown);
        Assert.Null(n.Pending);
    }

    [Fact]
    public void An_unreadable_kept_reminder_is_dropped_with_a_warning()
    {
        var dir = TestEngine.TempDir();
        // The file is planted before the engine exists, so the service meets it on its first read.
        File.WriteAllText(Path.Combine(dir, LocalNotifications.FileName), "{not json");
        using var e = TestEngine.Create(dir);
        Assert.Null(LocalNotifications.Of(e).Pending);
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn && l.Text.Contains(LocalNotifications.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_desktop_tool_a_notification_is_only_logged()
    {
        var log = new Logging.Logger { WriteToConsole = false };
        // An empty folder serves as the place to search, so the result does not depend on what the
        // test machine has installed.
        string empty = TestEngine.TempDir();
        Assert.Null(DesktopNotifier.FindTool(empty));
        Assert.False(DesktopNotifier.Show("Barbershop", "Barbershop", "Come back", log, empty));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("No desktop notification service", StringComparison.Ordinal));
    }
}
