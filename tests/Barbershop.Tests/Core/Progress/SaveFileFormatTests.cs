/*
 * Pins down the binary save format from both sides: the exact bytes that Encode writes, and what
 * Decode makes of good, foreign and broken input. A hand-built default record is the reference;
 * the offset test patches it to get its expected bytes, and most damaged cases are cuts or small
 * edits of it. Decode sorts input into three states: a usable record, a well-formed stream that is
 * not a progress record, and bytes that cannot be decoded. The default bytes and the damaged cases
 * are also used by the DataManager tests, so changing them affects both classes.
 */
using System.Text;
using Barbershop.Core.Progress;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Core.Progress;

public class SaveFileFormatTests
{
    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    /// <summary>The default record, byte for byte from the file layout (not from the game's writer).</summary>
    internal static byte[] ExpectedDefaultBytes()
    {
        var b = new List<byte>();
        // 1. SerializedStreamHeader: root 1, header -1, version 1.0
        b.AddRange(new byte[] { 0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 });
        // 2. BinaryLibrary: id 2, name
        b.AddRange(new byte[] { 0x0C, 2, 0, 0, 0, 65 });
        // The 65 that ends the line above is the length of this text; the two must change
        // together.
        b.AddRange(Ascii("Barbershop, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"));
        // 3. ClassWithMembersAndTypes: id 1, "GameData", 5 members
        b.AddRange(new byte[] { 0x05, 1, 0, 0, 0, 8 });
        b.AddRange(Ascii("GameData"));
        b.AddRange(new byte[] { 5, 0, 0, 0 });
        // Each name is preceded by its length in one byte, 4 for "Cash". The order here also fixes
        // the order of the type codes and values further down.
        b.Add(4); b.AddRange(Ascii("Cash"));
        b.Add(13); b.AddRange(Ascii("UnlockedLevel"));
        b.Add(12); b.AddRange(Ascii("UnlockedMode"));
        b.Add(12); b.AddRange(Ascii("CurrentLevel"));
        b.Add(13); b.AddRange(Ascii("Show_Tutorial"));
        b.AddRange(new byte[] { 0, 0, 0, 0, 7 }); // four Primitive, one PrimitiveArray
        b.AddRange(new byte[] { 8, 8, 8, 8, 1 }); // Int32 x4, Boolean
        b.AddRange(new byte[] { 2, 0, 0, 0 }); // library id
        // 4. the four ints
        b.AddRange(new byte[16]);
        // 5. MemberReference to 3
        b.AddRange(new byte[] { 0x09, 3, 0, 0, 0 });
        // 6. ArraySinglePrimitive: id 3, length 7, Boolean, all true
        b.AddRange(new byte[] { 0x0F, 3, 0, 0, 0, 7, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1 });
        // 7. MessageEnd
        b.Add(0x0B);
        return b.ToArray();
    }

    [Fact]
    public void Default_record_is_written_exactly_as_the_file_layout()
    {
        Assert.Equal(ExpectedDefaultBytes(), SaveFileFormat.Encode(new GameData()));
    }

    [Fact]
    public void Member_values_land_at_their_offsets_little_endian()
    {
        // The values make byte order visible: -100 is 0xFFFFFF9C and is stored as 9C FF FF FF,
        // while 0x01020304 is stored as 4, 3, 2, 1.
        var data = new GameData { Cash = -100, UnlockedLevel = 7, UnlockedMode = 1, CurrentLevel = 0x01020304 };
        data.Show_Tutorial[3] = false;
        var bytes = SaveFileFormat.Encode(data);
        var expected = ExpectedDefaultBytes();
        // Finds the first int by counting back from the end: 1 byte of message end, 17 of flag
        // array (1 + 4 + 4 + 1 + 7), 5 of member reference and 16 for the four ints themselves.
        int ints = expected.Length - 1 - 17 - 5 - 16;
        new byte[] { 0x9C, 0xFF, 0xFF, 0xFF, 7, 0, 0, 0, 1, 0, 0, 0, 4, 3, 2, 1 }.CopyTo(expected, ints);
        // ^1 is the message end and ^2 is flag 6, so ^5 is flag 3.
        expected[^5] = 0; // flag 3 of the seven
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void Round_trip_keeps_every_member()
    {
        var data = new GameData { Cash = int.MinValue, UnlockedLevel = 23, UnlockedMode = 1, CurrentLevel = 12 };
        // An irregular pattern, so that flags read in the wrong order or inverted would not match.
        data.Show_Tutorial = new[] { false, true, false, true, true, false, false };
        var read = SaveFileFormat.Decode(SaveFileFormat.Encode(data));
        Assert.Equal(SaveFileState.Record, read.State);
        Assert.Equal(int.MinValue, read.Data!.Cash);
        Assert.Equal(23, read.Data.UnlockedLevel);
        Assert.Equal(1, read.Data.UnlockedMode);
        Assert.Equal(12, read.Data.CurrentLevel);
        Assert.Equal(data.Show_Tutorial, read.Data.Show_Tutorial);
    }

    /// <summary>
    /// Valid records laid out differently from what Encode writes. Each row gives a name, the
    /// bytes, and the expected cash and flags. The other three members must be 9, 1 and 17 in each
    /// row, because the test checks them as constants.
    /// </summary>
    public static TheoryData<string, byte[], int, bool[]> OtherWriters()
    {
        bool[] mixed = { true, false, true, false, true, false, true };
        // In each stream the values follow that stream's own member order, so a decoder that
        // relied on position would mix them up in the reordered row. Where the flags are null, all
        // seven are expected to be true, as in a new record.
        return new TheoryData<string, byte[], int, bool[]>
        {
            // Another library name, members in another order, other ids.
            {
                "reordered",
                new NrbfBytes().Header(rootId: 5)
                    .Library(9, "SaveTool.Records, Version=3.2.1.0, Culture=neutral, PublicKeyToken=0123456789abcdef")
                    .Byte(0x05).Int(5).Str("GameData").Int(5)
                    .Str("Show_Tutorial").Str("CurrentLevel").Str("Cash").Str("UnlockedMode").Str("UnlockedLevel")
                    .Byte(7, 0, 0, 0, 0).Byte(1, 8, 8, 8, 8).Int(9)
                    .Byte(0x09).Int(11).Int(17).Int(4200).Int(1).Int(9)
                    .BoolArray(11, mixed).End().ToArray(),
                4200, mixed
            },
            // A namespaced class from a tiny library name, tutorial flags missing (ObjectNull).
            {
                "null flags",
                new NrbfBytes().Header()
                    .Library(2, "Saves")
                    .Byte(0x05).Int(1).Str("Old.Game.GameData").Int(5)
                    .Str("Cash").Str("UnlockedLevel").Str("UnlockedMode").Str("CurrentLevel").Str("Show_Tutorial")
                    .Byte(0, 0, 0, 0, 7).Byte(8, 8, 8, 8, 1).Int(2)
                    .Int(4200).Int(9).Int(1).Int(17).Byte(0x0A).End().ToArray(),
                4200, new[] { true, true, true, true, true, true, true }
            },
            // Members typed as Object, each value a typed primitive record.
            {
                "object members",
                new NrbfBytes().Header()
                    .Library(2, "Saves")
                    .Byte(0x05).Int(1).Str("GameData").Int(5)
                    .Str("Cash").Str("UnlockedLevel").Str("UnlockedMode").Str("CurrentLevel").Str("Show_Tutorial")
                    .Byte(2, 2, 2, 2, 7).Byte(1).Int(2)
                    .Byte(0x08, 8).Int(4200).Byte(0x08, 8).Int(9).Byte(0x08, 8).Int(1).Byte(0x08, 8).Int(17)
                    .Byte(0x09).Int(3).BoolArray(3, mixed).End().ToArray(),
                4200, mixed
            },
        };
    }

    [Theory]
    [MemberData(nameof(OtherWriters))]
    public void Reads_a_record_of_another_writer(string why, byte[] bytes, int cash, bool[] flags)
    {
        var read = SaveFileFormat.Decode(bytes);
        // Assert.True is used for its message, which names the case and the decoder's complaint
        // when the state is wrong.
        Assert.True(read.State == SaveFileState.Record, $"{why}: {read.State} {read.Problem}");
        Assert.Equal(cash, read.Data!.Cash);
        Assert.Equal(9, read.Data.UnlockedLevel);
        Assert.Equal(1, read.Data.UnlockedMode);
        Assert.Equal(17, read.Data.CurrentLevel);
        Assert.Equal(flags, read.Data.Show_Tutorial);
    }

    /// <summary>
    /// Writes a stream up to and including the class's library id; the caller appends the member
    /// values and the end. The types array needs one entry per member, and infos must hold the
    /// extra type information in the same order. The closing Int(2) refers to the library declared
    /// with id 2.
    /// </summary>
    private static NrbfBytes GameDataLike(string className, string[] members, byte[] types, byte[] infos)
    {
        var b = new NrbfBytes().Header().Library(2, "Saves").Byte(0x05).Int(1).Str(className).Int(members.Length);
        foreach (var m in members) b.Str(m);
        return b.Byte(types).Byte(infos).Int(2);
    }

    /// <summary>
    /// Cash comes first and the flags last, so Five[..4] is a record without its flags, and
    /// changing the first type info alters cash alone.
    /// </summary>
    private static readonly string[] Five = { "Cash", "UnlockedLevel", "UnlockedMode", "CurrentLevel", "Show_Tutorial" };

    /// <summary>
    /// Streams that decode properly but whose root is not acceptable as progress. The class cases
    /// each differ from a good record in one respect, so that respect alone must cause the refusal.
    /// In the 64-bit case, Int(1).Int(0) forms the low and high halves of a single number.
    /// </summary>
    public static TheoryData<string, byte[]> NotGameData() => new()
    {
        { "another class", GameDataLike("PlayerData", Five, new byte[] { 0, 0, 0, 0, 7 }, new byte[] { 8, 8, 8, 8, 1 })
            .Int(1).Int(2).Int(3).Int(4).Byte(0x0A).End().ToArray() },
        { "a string root", new NrbfBytes().Header().Byte(0x06).Int(1).Str("GameData").End().ToArray() },
        { "an array root", new NrbfBytes().Header().BoolArray(1, true, true).End().ToArray() },
        { "a member missing", GameDataLike("GameData", Five[..4], new byte[] { 0, 0, 0, 0 }, new byte[] { 8, 8, 8, 8 })
            .Int(1).Int(2).Int(3).Int(4).End().ToArray() },
        { "cash as a 64-bit number", GameDataLike("GameData", Five, new byte[] { 0, 0, 0, 0, 7 }, new byte[] { 9, 8, 8, 8, 1 })
            .Int(1).Int(0).Int(2).Int(3).Int(4).Byte(0x0A).End().ToArray() },
        { "flags as ints", GameDataLike("GameData", Five, new byte[] { 0, 0, 0, 0, 7 }, new byte[] { 8, 8, 8, 8, 8 })
            .Int(1).Int(2).Int(3).Int(4).Byte(0x09).Int(3).Byte(0x0F).Int(3).Int(1).Byte(8).Int(1).End().ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotGameData))]
    public void A_root_that_is_not_a_progress_record_reads_as_none(string why, byte[] bytes)
    {
        var read = SaveFileFormat.Decode(bytes);
        // This state has to stay distinct from Undecodable: the bytes are sound, only the content
        // is foreign.
        Assert.True(read.State == SaveFileState.NotGameData, $"{why}: {read.State} {read.Problem}");
        Assert.Null(read.Data);
    }

    /// <summary>Damaged, truncated and foreign files, by name; each is the bytes a player could find on disk.</summary>
    public static TheoryData<string> DamagedCases() => new(DamagedFiles.Keys);

    /// <summary>
    /// Built once and shared by the tests of two classes, so its arrays must be treated as
    /// read-only.
    /// </summary>
    internal static readonly Dictionary<string, byte[]> DamagedFiles = MakeDamaged();

    private static Dictionary<string, byte[]> MakeDamaged()
    {
        // The cuts below count on this layout: the header takes 17 bytes, and the last 23 hold the
        // reference, the flags and the end. Dropping 30 bytes therefore stops inside the ints, and
        // dropping 4 removes the end and three flags.
        var good = ExpectedDefaultBytes();
        var d = new Dictionary<string, byte[]>
        {
            ["empty"] = Array.Empty<byte>(),
            ["one byte"] = good[..1],
            ["header only"] = good[..17],
            ["cut in the library name"] = good[..40],
            ["cut in the member names"] = good[..100],
            ["cut in the values"] = good[..(good.Length - 30)],
            ["cut in the flags"] = good[..(good.Length - 4)],
            ["no message end"] = good[..^1],
            ["text"] = Encoding.UTF8.GetBytes("not a save file at all\n"),
            ["json"] = Encoding.UTF8.GetBytes("{\"Cash\":500,\"CurrentLevel\":3}"),
            ["zeros"] = new byte[good.Length],
        };
        // Each edited case works on its own clone, so one kind of damage does not leak into the
        // next.
        var badUtf8 = (byte[])good.Clone();
        int name = IndexOf(badUtf8, Ascii("GameData"));
        // Neither 0xFF nor 0xFE can occur in valid UTF-8.
        badUtf8[name] = 0xFF;
        badUtf8[name + 1] = 0xFE;
        d["invalid text in the class name"] = badUtf8;
        var badRecord = (byte[])good.Clone();
        // Index 17 is the first byte after the header, where the library record's type stands.
        badRecord[17] = 0x55;
        d["unknown record type"] = badRecord;
        var dangling = (byte[])good.Clone();
        // Counting from the end, 18 bytes cover the flag array and the message end, and the 4
        // before them are the reference's id. Its low byte changes from 3 to 9, an id that no
        // record carries.
        dangling[good.Length - 18 - 4] = 9; // the member reference now points at nothing
        d["dangling reference"] = dangling;
        var unsupported = (byte[])good.Clone();
        // Skips the header (17), the library record's type and id (5), the length byte (1) and the
        // name (65), landing on the class record's type.
        unsupported[17 + 5 + 1 + 65] = 0x03; // ClassWithMembers, which the decoder does not support
        d["unsupported record"] = unsupported;
        // The class name's length prefix as the 7-bit groups of -1: the decoder's reader raises an IOException.
        var negative = new List<byte>(good);
        // The length byte stands directly before the name.
        int nameLength = IndexOf(good, Ascii("GameData")) - 1;
        negative.RemoveAt(nameLength);
        // One byte becomes five: four groups of seven set bits and one of four make 32 set bits,
        // which is -1 as an int.
        negative.InsertRange(nameLength, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F });
        d["string length decoding negative"] = negative.ToArray();
        // The flags' member type says a plain value: reading them as an array must not throw.
        var plainFlags = (byte[])good.Clone();
        // Searches for the type codes together with the type infos, as a short run of zeros alone
        // would match elsewhere. The flags' code is the fifth byte, hence the + 4.
        int types = IndexOf(good, new byte[] { 0, 0, 0, 0, 7, 8, 8, 8, 8, 1 });
        plainFlags[types + 4] = 0;
        d["tutorial flags typed as a plain value"] = plainFlags;
        return d;
    }

    /// <summary>
    /// Returns the first match. Throwing when there is none makes a changed layout fail loudly;
    /// otherwise the edits would land on the wrong bytes.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        throw new InvalidOperationException("not found");
    }

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void Damaged_bytes_are_reported_undecodable_not_thrown(string name)
    {
        var read = SaveFileFormat.Decode(DamagedFiles[name]);
        Assert.True(read.State == SaveFileState.Undecodable, $"{name}: {read.State}");
        Assert.Null(read.Data);
        // The problem text must be filled in, because it is the only explanation a caller gets
        // when nothing is thrown.
        Assert.False(string.IsNullOrEmpty(read.Problem));
    }
}
