using Barbershop.Platform.Hosting;

namespace Barbershop.Core.Progress;

/// <summary>Writes the progress record to, and reads it from, the one save file of the running engine.</summary>
public static class SaveLoadData
{
    /// <summary>Appended unchanged to the data folder's path.</summary>
    public const string FileName = "/Lumbrake.Data";

    public static bool FileCheck(Engine engine) => MediumOf(engine).Exists;

    /// <summary>The record in the file, or null (logged as "No File Found" when there is no file).</summary>
    public static GameData? LoadData(Engine engine) => Read(engine).Data;

    public static void SaveData(Engine engine, GameData data) => Write(engine, data);

    /// <summary>Reads the file and says what it found.</summary>
    public static SaveFileRead Read(Engine engine)
    {
        byte[]? bytes;
        try
        {
            bytes = MediumOf(engine).ReadAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFileRead(SaveFileState.Unreadable, null, e.Message);
        }
        if (bytes is null)
        {
            engine.Log.Error("No File Found");
            return new SaveFileRead(SaveFileState.Missing, null);
        }
        return SaveFileFormat.Decode(bytes);
    }

    public static void Write(Engine engine, GameData data) => MediumOf(engine).WriteAll(SaveFileFormat.Encode(data));

    /// <summary>
    /// The engine's save file: in its data folder, or in memory when it has none. A test may put its own
    /// medium in place first with <c>engine.SetService&lt;SaveFileMedium&gt;(...)</c>.
    /// </summary>
    public static SaveFileMedium MediumOf(Engine engine)
    {
        var medium = engine.GetService<SaveFileMedium>();
        if (medium is not null) return medium;
        medium = engine.Data is null ? new MemorySaveFile() : new DiskSaveFile(engine.Data.Path + FileName);
        engine.SetService(medium);
        return medium;
    }

}
