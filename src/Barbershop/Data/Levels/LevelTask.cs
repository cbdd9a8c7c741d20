namespace Barbershop.Data.Levels;

/// <summary>One kind of work a level asks for; a level may ask for several in turn.</summary>
public enum LevelTask
{
    Clipper = 0,
    Scissors = 1,
    Eyebrow = 2,
    Mask = 3,
    Wash = 4,
    Beard = 5,
    Picture = 6,
}
