namespace Barbershop.Platform.Animation;

/// <summary>A track of a timeline asset. A muted track does nothing.</summary>
public abstract class TimelineTrack
{
    private protected TimelineTrack(string name) => Name = name;

    public string Name { get; set; }
    public bool Muted { get; set; }

    /// <summary>Where the track's last item ends, in seconds.</summary>
    public abstract double End { get; }

    internal abstract TrackPlayback CreatePlayback(TimelineDirector director);
}
