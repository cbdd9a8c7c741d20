namespace Barbershop.Core.Seams;

/// <summary>The walking character's controls, as the camera needs them: while it may not move, the camera stays put too.</summary>
public interface ICharacterControl
{
    bool CanControl { get; set; }
}
