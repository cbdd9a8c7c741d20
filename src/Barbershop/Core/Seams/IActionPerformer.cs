namespace Barbershop.Core.Seams;

/// <summary>A named character that plays actions, as the story's triggers and dialogue drive it.</summary>
public interface IActionPerformer
{
    string CharacterName { get; }

    void SetAction(Actions action, IActionTrigger trigger);

    void StopAction();

    void SetDefaultState();
}
