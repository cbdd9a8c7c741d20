namespace Barbershop.Story.Cutscenes;

/// <summary>The timeline manager's cutscenes, by index.</summary>
public enum Cutscene
{
    Level1 = 0,
}
