using System.Globalization;
using Barbershop.Core.Instances;
using Barbershop.Data.Levels;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Progress;

/// <summary>
/// Owns the one live progress record for the whole run. Every change through its operations is written at
/// once and read back, so file and memory agree. The first one created survives scene changes; later copies
/// destroy their object.
/// </summary>
public sealed class DataManager : SceneComponent
{
    /// <summary>The current record; replaced (not edited) by every read-back.</summary>
    public GameData Data = new();

    /// <summary>The last level's index: the game has 24 levels.</summary>
    public const int LastLevel = Hairstyles.LevelCount - 1;

    // Set when a file we could not read could not be moved aside either.
    private bool _leaveFileAlone;
    private bool _toldLeftAlone;

    public static DataManager? Instance(Engine engine) => ManagerInstance<DataManager>.Read(engine, search: true);

    protected override void OnCreate()
    {
        if (ManagerInstance<DataManager>.OtherLiveOccupant(this) is not null)
        {
            Destroy(Object);
            return;
        }
        ManagerInstance<DataManager>.Claim(this);
        Object.KeepAcrossScenes();

        if (SaveLoadData.FileCheck(Engine))
        {
            var read = SaveLoadData.Read(Engine);
            if (read.Data is not null)
            {
                Data = InRange(read.Data);
                Engine.Log.Info("Load From file");
                return;
            }
            if (read.State != SaveFileState.Missing && !KeepAside(read))
            {
                Data = new GameData();
                Engine.Log.Info("Default");
                return;
            }
        }

        Data = new GameData();
        TrySave();
        Engine.Log.Info("Default");
    }

    // Never write the defaults over a file we could not read: whatever it holds stays recoverable.
    private bool KeepAside(SaveFileRead read)
    {
        string problem = read.Problem ?? "no progress record in it";
        try
        {
            string aside = SaveLoadData.MediumOf(Engine).KeepAside();
            Engine.Log.Warn($"The save file could not be read ({problem}); kept aside as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leaveFileAlone = true;
            Engine.Log.Error($"The save file could not be read ({problem}) nor set aside ({e.Message}); this run plays on defaults in memory and never writes over the file");
            return false;
        }
    }

    // A readable file from another writer (or an edited one) may hold levels the game does not have.
    private GameData InRange(GameData data)
    {
        data.CurrentLevel = Clamped(nameof(GameData.CurrentLevel), data.CurrentLevel, 0, LastLevel);
        // Passing the last level raises the unlock to one past it, so that value is the game's own.
        data.UnlockedLevel = Clamped(nameof(GameData.UnlockedLevel), data.UnlockedLevel, 0, LastLevel + 1);
        return data;
    }

    private int Clamped(string member, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        Engine.Log.Warn($"The save file holds {member} = {value.ToString(CultureInfo.InvariantCulture)}, outside {min}..{max}; {clamped.ToString(CultureInfo.InvariantCulture)} is used");
        return clamped;
    }

    /// <summary>Writes <see cref="Data"/>, then replaces it with the record read back.</summary>
    public void SaveAndLoad()
    {
        if (TrySave()) Load();
    }

    public void Save() => TrySave();

    /// <summary>Replaces <see cref="Data"/> with the record in the file; keeps it when the file yields none.</summary>
    public void Load()
    {
        var read = SaveLoadData.Read(Engine);
        if (read.Data is null)
        {
            Engine.Log.Warn($"Reading the save file back gave no progress record ({read.Problem ?? read.State.ToString()}); the progress in memory is kept");
            return;
        }
        Data = InRange(read.Data);
    }

    /// <summary>Adds <paramref name="cash"/> (it may be negative; there is no lower bound) and saves.</summary>
    public void SetCash(int cash)
    {
        Data.Cash += cash;
        SaveAndLoad();
    }

    public int GetCash() => Data.Cash;

    public void Set_Level(int level_index)
    {
        Data.CurrentLevel = level_index;
        SaveAndLoad();
    }

    /// <summary>Marks hint <paramref name="index"/> as shown and saves.</summary>
    public void Tutorial_Shown(int index)
    {
        var flags = Data.Show_Tutorial;
        if ((uint)index >= (uint)flags.Length)
        {
            Engine.Log.Error($"Tutorial_Shown: there is no tutorial flag {index}");
            return;
        }
        flags[index] = false;
        SaveAndLoad();
    }

    // A failed write leaves the file as it was; reading that back would undo the change in memory.
    private bool TrySave()
    {
        if (_leaveFileAlone)
        {
            if (!_toldLeftAlone) Engine.Log.Warn("The save file is left untouched this run (see the error at start); the change lives in memory only");
            _toldLeftAlone = true;
            return false;
        }
        try
        {
            SaveLoadData.Write(Engine, Data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"The save file could not be written: {e.Message}");
            return false;
        }
    }
}
