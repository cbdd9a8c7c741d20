using Barbershop.Data.Levels;









namespace Barbershop.Haircut.Setup;

/// <summary>Which pieces of a level's customer become cuttable objects: only those some tool of the level can take.</summary>
public readonly record struct CutPlan(bool Scalp, bool Beard, bool Brows, bool Foam, bool Mask)
{
    public static CutPlan For(LevelDefinition level)
    {
        bool hair = false, beard = false, brows = false, foam = false, mask = false;
        foreach (var task in level.Tasks)
        {
            switch (task)
            {
                case LevelTask.Clipper:
                case LevelTask.Scissors:
                    hair = true;
                    break;
                case LevelTask.Beard:
                    hair = true;
                    beard = true;
                    break;
                case LevelTask.Eyebrow: brows = true; break;
                case LevelTask.Wash: foam = true; break;
                case LevelTask.Mask: mask = true; break;
            }
        }
        // A hair tool also takes the beard it passes over.
        return new CutPlan(hair, beard || hair, brows, foam, mask);
    }
}
