namespace Barbershop.Core.Seams;

/// <summary>What a character is doing, as its animator's "ActionID" knows it.</summary>
public enum Actions
{
    None = 0,
    Typing = 1,
    Sitting = 2,
    SittingUneasy = 3,
    ConversationLowStand = 4,
    ConversationHighStand = 5,
}
