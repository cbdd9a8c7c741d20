using Barbershop.Platform.Hosting;
using Barbershop.Core.Instances;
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
                Data = read.Data;
                Engine.Log.Info("Load From file");
                return;
            }
            if (read.State != SaveFileState.Missing)
            {
                // Never write the defaults over a file we could not read: whatever it holds stays recoverable.
                SaveLoadData.MediumOf(Engine).KeepAside();
                Engine.Log.Warn($"The save file could not be read ({read.Problem ?? "no progress record in it"}); kept aside as Lumbrake.Data{DiskSaveFile.BadSuffix}");
            }
        }

        Data = new GameData();
        TrySave();
        Engine.Log.Info("Default");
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
        Data = read.Data;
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
