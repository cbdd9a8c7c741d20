using Barbershop.Platform.Events;
using Barbershop.Story.Triggers;

namespace Barbershop.Story.Dialogue;

/// <summary>One sentence of a conversation, with what the speaker does as it starts.</summary>
public sealed class Dialogue
{
    public string sentences = "";
    public ActionTrigger? Actions;
    public EventList? TriggerEvents;
}
