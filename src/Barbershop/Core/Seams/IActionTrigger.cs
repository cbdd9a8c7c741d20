namespace Barbershop.Core.Seams;

/// <summary>What starts a character's action and ends it again, as the character calls back into it.</summary>
public interface IActionTrigger
{
    /// <summary>Starts the action on its character.</summary>
    void SetAction();

    /// <summary>Ends the action; with <paramref name="OnlyEvents"/> the character's pose is left alone (another action replaces it).</summary>
    void StopAction(bool OnlyEvents);
}
