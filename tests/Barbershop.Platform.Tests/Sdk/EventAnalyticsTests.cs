/*
 * Checks that logged events end up as one JSON object per line in a size-limited file with one
 * older copy beside it, and that the start-up dependency check answers Available.
 */
using System.Text.Json;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Sdk;

public class EventAnalyticsTests
{
    [Fact]
    public void Events_are_lines_of_json_in_the_data_folder_moved_aside_at_the_size_limit()
    {
        var dir = TestEngine.TempDir();
        using var e = TestEngine.Create(dir);
        var events = EventAnalytics.Of(e);
        events.MaxBytes = 2048;
        // Each line holds at least {"name":"..."} and a newline, so 100 events need 2,990 bytes or
        // more and must overflow 2048 at least once.
        for (int i = 0; i < 100; i++) events.LogEvent("Level_Started___" + i);

        var current = Path.Combine(dir, EventAnalytics.FileName);
        var older = current + ".1";
        Assert.InRange(new FileInfo(current).Length, 1, 2048);
        Assert.InRange(new FileInfo(older).Length, 1, 2048);
        Assert.False(File.Exists(current + ".2"));
        var last = File.ReadAllLines(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).Last();
        Assert.Equal("Level_Started___99", last);
        // The in-memory list keeps all 100 events, however the files were rolled.
        Assert.Equal(100, events.Recorded.Count);
    }

    [Fact]
    public async Task The_start_up_check_reports_the_service_available()
    {
        using var e = TestEngine.Create();
        Assert.Equal(DependencyStatus.Available, await EventAnalytics.Of(e).CheckAndFixDependenciesAsync());
    }
}
