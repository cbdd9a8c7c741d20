namespace Barbershop.Core.Seams;

/// <summary>The camera's turn around the finished head before the result shows.</summary>
public interface ICameraReveal
{
    /// <summary>Turns once round the head over <paramref name="seconds"/>; the player cannot turn it meanwhile.</summary>
    void Reveal(float seconds);

    bool Revealing { get; }
}
