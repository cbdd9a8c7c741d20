namespace Barbershop.Haircut.Tools;

/// <summary>What a grabbed tool prop is doing: following the finger, or sticking to the face.</summary>
public enum States
{
    Draging = 0,
    Shaving = 1,
}
