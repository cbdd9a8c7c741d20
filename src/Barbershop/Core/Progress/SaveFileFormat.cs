using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Barbershop.Core.Progress;

/// <summary>
/// The save file's bytes: one progress record in the binary remoting record layout, written record by record
/// with a plain writer and read back with the safe record decoder (no object is ever built from type names).
/// </summary>
public static class SaveFileFormat
{
    /// <summary>Written as the declaring library of the record; readers ignore it.</summary>
    public const string LibraryName = "Barbershop, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string ClassName = "GameData";

    private const byte SerializedStreamHeader = 0x00;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte MemberReference = 0x09;
    private const byte ObjectNull = 0x0A;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte ArraySinglePrimitive = 0x0F;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int TutorialArrayId = 3;

    private static readonly string[] MemberNames =
    {
        nameof(GameData.Cash),
        nameof(GameData.UnlockedLevel),
        nameof(GameData.UnlockedMode),
        nameof(GameData.CurrentLevel),
        nameof(GameData.Show_Tutorial),
    };

    public static byte[] Encode(GameData data)
    {
        using var buffer = new MemoryStream(256);
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false, true), leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName); // length-prefixed with a 7-bit variable length, as the format wants

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(MemberNames.Length);
            foreach (var name in MemberNames) w.Write(name);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitiveArray);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveBoolean);
            w.Write(LibraryId);

            w.Write(data.Cash);
            w.Write(data.UnlockedLevel);
            w.Write(data.UnlockedMode);
            w.Write(data.CurrentLevel);

            var flags = data.Show_Tutorial;
            if (flags is null)
            {
                w.Write(ObjectNull);
            }
            else
            {
                w.Write(MemberReference);
                w.Write(TutorialArrayId);
                w.Write(ArraySinglePrimitive);
                w.Write(TutorialArrayId);
                w.Write(flags.Length);
                w.Write(PrimitiveBoolean);
                foreach (bool f in flags) w.Write(f);
            }

            w.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads any well-formed stream whose root is a class named "GameData" (from any library) with the five
    /// members, matched by name. A missing tutorial array counts as every hint still to be shown.
    /// </summary>
    public static SaveFileRead Decode(byte[] bytes)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return ToGameData(NrbfDecoder.Decode(stream));
        }
        // What decoding damaged bytes raises, found by fuzzing and by the decoder's documentation: it rejects bad
        // records (SerializationException), records it does not take (NotSupportedException) and bad UTF-8
        // (DecoderFallbackException); its binary reader raises IOException for a string length that decodes
        // negative and EndOfStreamException (an IOException) for a cut-off stream. The bytes are in memory, so no
        // IOException here is about a disk. Member references resolve lazily, so reading the members can raise
        // them too. Anything else is a fault of ours and goes up.
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException or IOException)
        {
            return new SaveFileRead(SaveFileState.Undecodable, null, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static SaveFileRead ToGameData(SerializationRecord root)
    {
        if (root is not ClassRecord record || record.TypeName.Name != ClassName) return new SaveFileRead(SaveFileState.NotGameData, null);
        if (!TryInt(record, nameof(GameData.Cash), out int cash)
            || !TryInt(record, nameof(GameData.UnlockedLevel), out int unlockedLevel)
            || !TryInt(record, nameof(GameData.UnlockedMode), out int unlockedMode)
            || !TryInt(record, nameof(GameData.CurrentLevel), out int currentLevel)
            || !TryFlags(record, out var flags))
        {
            return new SaveFileRead(SaveFileState.NotGameData, null);
        }

        var data = new GameData
        {
            Cash = cash,
            UnlockedLevel = unlockedLevel,
            UnlockedMode = unlockedMode,
            CurrentLevel = currentLevel,
            Show_Tutorial = flags,
        };
        return new SaveFileRead(SaveFileState.Record, data);
    }

    private static bool TryInt(ClassRecord record, string member, out int value)
    {
        value = 0;
        if (!record.HasMember(member) || record.GetRawValue(member) is not int v) return false;
        value = v;
        return true;
    }

    private static bool TryFlags(ClassRecord record, out bool[] flags)
    {
        flags = GameData.AllTutorialsPending();
        const string member = nameof(GameData.Show_Tutorial);
        if (!record.HasMember(member)) return false;
        // The raw value, not the record getter: a damaged type byte can make the member a plain value.
        switch (record.GetRawValue(member))
        {
            case null:
                return true;
            case SZArrayRecord<bool> array:
                // The game indexes seven hints; a shorter array leaves the rest pending, a longer one is cut.
                var read = array.GetArray();
                Array.Copy(read, flags, Math.Min(read.Length, flags.Length));
                return true;
            default:
                return false;
        }
    }
}
