/*
 * Gives interface code one shared set of fixed colours, built once when the type is initialised;
 * UiFactory.Text, for one, takes its text colour from here.
 */
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>The interface's colours: warm cream and teal surfaces, amber for the main action, green for success, coral for failure.</summary>
public static class UiPalette
{
    public static readonly Color Amber = Color.FromHex("#FFB23F");
    public static readonly Color AmberDark = Color.FromHex("#E08A1E");
    public static readonly Color Success = Color.FromHex("#4CC67A");
    public static readonly Color Failure = Color.FromHex("#FF6F61");
    public static readonly Color Teal = Color.FromHex("#2BA39A");
    public static readonly Color TealDark = Color.FromHex("#17625E");
    public static readonly Color Cream = Color.FromHex("#FFF4E2");
    public static readonly Color Ink = Color.FromHex("#3A2A20");
    public static readonly Color PoleRed = Color.FromHex("#E2413B");
    public static readonly Color PoleBlue = Color.FromHex("#2E6FD1");
    public static readonly Color Chrome = Color.FromHex("#DCE3E8");
    /// <summary>
    /// Alpha 0.45 lets 55% of what lies behind show through under ordinary alpha blending.
    /// </summary>
    public static readonly Color Shade = new(0.1f, 0.06f, 0.04f, 0.45f);
    /// <summary>
    /// White leaves a graphic's Tint unchanged, since UiSystem.BuildDrawList multiplies the two.
    /// </summary>
    public static readonly Color Text = Color.White;
}
