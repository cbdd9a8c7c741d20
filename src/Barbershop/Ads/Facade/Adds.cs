using System.Collections;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Ads.Facade;

/// <summary>
/// The ad policy's settings: banner mode, the 50 % switch, the preferred network and the memory class; its
/// start-up shows the first banner and the first app-open ad. Its object outlives scene changes, and the
/// first one made stays the instance.
/// </summary>
public sealed class Adds : SceneComponent
{
    /// <summary>Memory thresholds in MB, indexed by <see cref="Memory"/>.</summary>
    public static readonly int[] MemoryThresholds = { 0, 1500, 2500, 3500, 4500 };

    public BannerType Banner = BannerType.None;
    public AdsPercentage Ads = AdsPercentage.P100;
    public AdPrefKey PrefKey = AdPrefKey.Max;
    public Memory LowMemoryDevice = Memory.None;
    public int deviceMem;
    public int deviceMemNeeded;

    public static Adds? Instance(Engine engine) => Seam<Adds>.Read(engine, search: false);

    /// <summary>True when the device has less memory than the class asks for.</summary>
    public bool IsLowMemoryDevice => deviceMem < deviceMemNeeded;

    protected override void OnCreate()
    {
        Seam<Adds>.Claim(Engine, this);
        SetPreference();
        GetMemory();
    }

    protected override void OnDestroyed() => Seam<Adds>.Release(Engine, this);

    protected override void OnStart() => StartSequence(StartUp());

    public void SetPreference()
    {
        switch (AddIds.PrefKey(Engine).ToLowerInvariant())
        {
            case "max": PrefKey = AdPrefKey.Max; break;
            case "admob": PrefKey = AdPrefKey.Admob; break;
            default: Engine.Log.Error("NO AD PREF KEY FOUND"); break;
        }
    }

    public void GetMemory()
    {
        deviceMem = DeviceInfo.Of(Engine).SystemMemoryMb;
        int index = (int)LowMemoryDevice;
        if (index >= 0 && index < MemoryThresholds.Length) deviceMemNeeded = MemoryThresholds[index];
    }

    public bool HaveMemory() => deviceMem >= deviceMemNeeded;

    private IEnumerator StartUp()
    {
        // A desktop screen does not sleep while a window is in front; nothing to switch off here.
        Object.KeepAcrossScenes();
        var stored = Engine.StoredSettings;
        if (stored.GetInt(StoredSettingKeys.ShowAds) > 0 || stored.GetInt(StoredSettingKeys.AdsEnabled) == 1)
            stored.SetInt(StoredSettingKeys.ShowAds, 1);
        stored.SetInt(StoredSettingKeys.LessAds, 0);
        yield return Wait.Seconds(7f);
        AddsCalling.Instance(Engine)?.ShowBanner();
        yield return Wait.Seconds(2f);
        AddsCalling.Instance(Engine)?.ShowAppOpenAd();
    }
}
