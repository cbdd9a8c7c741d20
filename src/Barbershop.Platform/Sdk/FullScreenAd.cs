namespace Barbershop.Platform.Sdk;

/// <summary>
/// One loaded full-screen test ad of a <see cref="TestAdNetwork"/>: it can be shown once, then it is spent.
/// Its events fire on the main thread, in the order a network's would: opened, impression, paid, (reward),
/// clicked when the player taps it, closed.
/// </summary>
public sealed class FullScreenAd
{
    private readonly TestAdNetwork _network;

    internal FullScreenAd(TestAdNetwork network, AdFormat format, string unitId, double loadedAt, double expiresAt)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        LoadedAt = loadedAt;
        ExpiresAt = expiresAt;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public string NetworkName => _network.Name;

    /// <summary>Engine real time of the load, in seconds.</summary>
    public double LoadedAt { get; }

    /// <summary>Engine real time after which the ad can no longer be shown.</summary>
    public double ExpiresAt { get; }

    public bool IsShowing { get; internal set; }
    public bool IsSpent { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Rewarded kinds grant this much when their countdown ends.</summary>
    public double RewardAmount { get; init; } = 1;

    public string RewardLabel { get; init; } = "reward";

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>False once shown, destroyed or expired.</summary>
    public bool CanShow() => !IsDestroyed && !IsSpent && !IsShowing && _network.Now < ExpiresAt;

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<string>? FailedToShow;

    /// <summary>Value in micro-units and the currency code.</summary>
    public event Action<long, string>? Paid;

    /// <summary>The reward's label and amount.</summary>
    public event Action<string, double>? Rewarded;

    /// <summary>Covers the window with the test ad; fails to show (with the event) when it cannot be shown now.</summary>
    public void Show() => _network.Show(this);

    public void Destroy()
    {
        if (IsDestroyed) return;
        if (IsShowing) _network.Close(this);
        IsDestroyed = true;
    }

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseFailedToShow(string error) => FailedToShow?.Invoke(error);
    internal void RaisePaid(long micros, string currency) => Paid?.Invoke(micros, currency);
    internal void RaiseRewarded() => Rewarded?.Invoke(RewardLabel, RewardAmount);
}
