using System.Numerics;

namespace Barbershop.Platform.Sdk;

/// <summary>
/// A banner or medium rectangle of a <see cref="TestAdNetwork"/>: created at a size (device-independent
/// pixels) and position, loaded (which fills or fails by the network's fill rate), shown, hidden, destroyed.
/// While loaded and not hidden it is drawn on the window as a labelled test banner.
/// </summary>
public sealed class BannerAd
{
    private readonly TestAdNetwork _network;

    internal BannerAd(TestAdNetwork network, AdFormat format, string unitId, Vector2 size, AdPosition position)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    /// <summary>
    /// On the window a dp is this many units of the 1920x1080 reference, scaled down with the window as a whole
    /// screen is when the window is smaller or of another shape.
    /// </summary>
    public const float ReferenceUnitsPerDp = 1.25f;

    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>Width and height in device-independent pixels.</summary>
    public Vector2 Size { get; }

    public AdPosition Position { get; }
    public string NetworkName => _network.Name;

    public bool IsLoading { get; internal set; }
    public bool IsLoaded { get; internal set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>On the window now.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? Clicked;

    public void Load()
    {
        if (IsDestroyed || IsLoading) return;
        _network.LoadBanner(this);
    }

    public void Show()
    {
        IsHidden = false;
        _network.BannersChanged();
    }

    public void Hide()
    {
        IsHidden = true;
        _network.BannersChanged();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _network.RemoveBanner(this);
    }

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseFailed(string error) => FailedToLoad?.Invoke(error);

    /// <summary>A tap on the banner: opened, clicked, closed, as a network reports a click-through that comes back.</summary>
    public void Tap()
    {
        if (!IsVisible) return;
        Opened?.Invoke();
        Clicked?.Invoke();
        Closed?.Invoke();
    }
}
