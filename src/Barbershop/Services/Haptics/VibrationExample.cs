/*
 * Turns each named tap into one call on the engine's Vibration, which is looked up anew for every
 * call. OnCreate claims the manager slot and the IVibration seam and OnDestroyed releases both, so
 * a claim added to one needs its release in the other.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Device;
using Barbershop.Platform.Objects;

namespace Barbershop.Services.Haptics;

/// <summary>The game's small set of vibrations, over the device's vibration facility.</summary>
public sealed class VibrationExample : SceneComponent, IVibration
{
    public const long PopMilliseconds = 15;
    public const long PeekMilliseconds = 25;

    /// <summary>Wait, vibrate, pause, vibrate (ms): two quick ticks.</summary>
    private static readonly long[] NopePattern = { 0, 5, 5, 5 };

    public static VibrationExample? Instance(Engine engine) => ManagerInstance<VibrationExample>.Read(engine, search: true);

    protected override void OnCreate()
    {
        ManagerInstance<VibrationExample>.Claim(this);
        Seam<IVibration>.Claim(Engine, this);
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<VibrationExample>.Release(this);
        Seam<IVibration>.Release(Engine, this);
    }

    /// <summary>
    /// The array selects the pattern form of Vibrate; the pop and peek taps pass a single length in
    /// milliseconds instead.
    /// </summary>
    public void TapNopeVibrate() => Device.Vibrate(NopePattern);

    /// <summary>
    /// No length is given, so the duration is whatever Vibration uses by default.
    /// </summary>
    public void TapVibrate() => Device.Vibrate();

    public void Cutom_My_Vibration() => Device.Vibrate();

    public void TapPopVibrate() => Device.Vibrate(PopMilliseconds);

    public void TapPeekVibrate() => Device.Vibrate(PeekMilliseconds);

    public void TapCancelVibrate() => Device.Cancel();

    private Vibration Device => Vibration.Of(Engine);
}
