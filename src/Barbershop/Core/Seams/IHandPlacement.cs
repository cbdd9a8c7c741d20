namespace Barbershop.Core.Seams;

/// <summary>A character's hands put on their targets while an action plays.</summary>
public interface IHandPlacement
{
    void SetIk(bool status);
}
