namespace Barbershop.Core.Progress;

/// <summary>The player's whole progress. Members are in file order; reached only through <see cref="DataManager.Data"/>.</summary>
public sealed class GameData
{
    public const int TutorialCount = 7;

    public int Cash;
    public int UnlockedLevel;
    public int UnlockedMode;
    public int CurrentLevel;

    /// <summary>True while a hint has not been shown yet.</summary>
    public bool[] Show_Tutorial = AllTutorialsPending();

    public static bool[] AllTutorialsPending()
    {
        var flags = new bool[TutorialCount];
        Array.Fill(flags, true);
        return flags;
    }
}
