/*
 * Offers one component, reached through the static Instance with a search, whose vibration methods
 * have empty bodies, so calling any of them changes nothing in the game.
 */
using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Settings;

/// <summary>The game's small set of vibrations.</summary>
public sealed class VibrationExample : SceneComponent
{
    public static VibrationExample? Instance => ManagerInstance<VibrationExample>.Read(search: true);

    public void TapNopeVibrate() { }
    public void TapVibrate() { }
    public void Cutom_My_Vibration() { }
    public void TapPopVibrate() { }
    public void TapPeekVibrate() { }
    public void TapCancelVibrate() { }
}
