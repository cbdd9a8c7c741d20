namespace Barbershop.Platform.Tweening;

/// <summary>What a text tween shows in the places it has not revealed yet.</summary>
public enum ScrambleMode
{
    /// <summary>The rest of the old text.</summary>
    None,

    /// <summary>Random digits.</summary>
    Digits,

    /// <summary>Random capital letters.</summary>
    Letters,

    /// <summary>Random letters and digits.</summary>
    All,
}
