namespace Barbershop.Core.Seams;

/// <summary>The walking character's input, as the camera needs it: whether the player may steer right now.</summary>
public interface ICharacterControl
{
    /// <summary>False while a cutscene, a conversation or a scripted walk holds the character.</summary>
    bool CanControl { get; }
}
