using Barbershop.Platform.Objects;

namespace Barbershop.Story.Dialogue;

/// <summary>The handle scene content uses to start a conversation.</summary>
public sealed class DialogueTrigger : SceneComponent
{
    public Dialogues dialogues = new();

    // Close-ups stay off until their conversation runs.
    protected override void OnStart() => dialogues.Focus?.Object.SetActive(false);

    public void TriggerDialogue()
    {
        var manager = DialogueManager.Instance(Engine);
        if (manager is null) Engine.Log.Error("DialogueTrigger: no DialogueManager in the scene");
        else manager.StartDialogue(dialogues);
    }
}
