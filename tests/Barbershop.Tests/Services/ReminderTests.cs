/*
 * Checks that losing focus schedules a local reminder and that regaining it cancels the reminder.
 * Rig puts a DOAppNotifications component with the given texts on an engine and pins the clock;
 * the tests then call ReportFocus on the engine's AppStateNotifier and read
 * LocalNotifications.Pending. The last test instead adds a NotificationController to a second
 * engine, on a data folder that already holds a reminder.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Notifications;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Services.Notifications;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Services;

public class ReminderTests
{
    /// <summary>
    /// A fixed clock lets the due time be compared exactly: 02:00 plus 3 hours is 05:00 UTC.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 12, 24, 2, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The texts are set before the first Step, so they are in place when the component gets its
    /// first frame.
    /// </summary>
    private static (DOAppNotifications Reminders, LocalNotifications Local) Rig(Engine e, params string[] texts)
    {
        var local = LocalNotifications.Of(e);
        local.Now = () => T0;
        var reminders = new SceneObject("Reminders", e).AddComponent<DOAppNotifications>();
        reminders.messeges = new AppNotifications { Notifications = texts };
        e.Step();
        return (reminders, local);
    }

    [Fact]
    public void Leaving_schedules_a_reminder_in_3_hours_and_coming_back_cancels_it()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var (reminders, local) = Rig(e, "a", "b", "c");
        var focus = AppStateNotifier.Of(e);

        focus.ReportFocus(false);
        var pending = Assert.IsType<Reminder>(local.Pending);
        Assert.Equal(("Barbershop", T0.AddHours(3)), (pending.Title, pending.DueUtc));
        Assert.Equal(reminders.messege, pending.Text);
        // Which text gets picked is left open; the test only demands that index, messege and the
        // pending text agree.
        Assert.Equal(new[] { "a", "b", "c" }[reminders.index], pending.Text);
        Assert.True(File.Exists(dir.File(LocalNotifications.FileName)));

        focus.ReportFocus(true);
        Assert.Null(local.Pending);
        Assert.False(File.Exists(dir.File(LocalNotifications.FileName)));
    }

    [Fact]
    public void Quick_away_and_back_leaves_nothing_and_one_text_is_always_the_one()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var (_, local) = Rig(e, "Only this");
        var focus = AppStateNotifier.Of(e);
        for (int i = 0; i < 5; i++)
        {
            focus.ReportFocus(false);
            Assert.Equal("Only this", local.Pending?.Text);
            e.Step();
            focus.ReportFocus(true);
            Assert.Null(local.Pending);
        }
    }

    /// <summary>
    /// Called without texts, Rig receives an empty array and not null, so this covers an empty
    /// list, not a missing one.
    /// </summary>
    [Fact]
    public void An_empty_list_schedules_nothing()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var (_, local) = Rig(e);
        AppStateNotifier.Of(e).ReportFocus(false);
        Assert.Null(local.Pending);
    }

    [Fact]
    public void The_controller_puts_its_settings_under_itself_and_clears_a_reminder_left_from_before()
    {
        using var dir = new TempFolder();
        // This engine is disposed before the next one opens the folder, so the reminder can reach
        // the second engine only through the disk.
        using (var before = dir.NewEngine()) LocalNotifications.Of(before).Schedule("Barbershop", "old", TimeSpan.FromHours(3));
        using var e = dir.NewEngine();
        // Proves the old reminder was loaded; without this, the final null would also pass if
        // nothing had been there to clear.
        Assert.NotNull(LocalNotifications.Of(e).Pending);
        var controller = new SceneObject("Notifications", e).AddComponent<NotificationController>();
        e.Step();
        Assert.NotNull(controller.Transform.Find("Notification Settings")?.Object.GetComponent<NotificationSettings>());
        Assert.Null(LocalNotifications.Of(e).Pending);
    }
}
