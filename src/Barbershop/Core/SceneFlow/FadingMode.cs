namespace Barbershop.Core.SceneFlow;

/// <summary>Which way a fade goes; the value is also the opacity it ends at.</summary>
public enum FadingMode
{
    /// <summary>From opaque to clear.</summary>
    FadeOut = 0,

    /// <summary>From clear to opaque.</summary>
    FadeIn = 1,
}
