/*
 * Checks that there are as many pictures as levels, that each has more than 50 distinct pixel
 * values, and that no two have the same pixels.
 */
using Barbershop.Data.Levels;
using Barbershop.Menus.LevelSelect;






namespace Barbershop.Tests.Menus.LevelSelect;

public class LevelPicturesTests
{
    [Fact]
    public void Every_level_has_its_own_picture_and_none_is_a_flat_fill()
    {
        var all = LevelPictures.All;
        Assert.Equal(LevelTable.Count, all.Count);
        var fingerprints = new HashSet<string>();
        for (int i = 0; i < all.Count; i++)
        {
            var px = all[i].Pixels.ToArray();
            Assert.True(px.Distinct().Count() > 50, $"level {i} is nearly flat");
            // Equal pixels give equal hashes, which the set stores once, so a repeated picture
            // makes the final count too small.
            fingerprints.Add(Convert.ToBase64String(System.Security.Cryptography.SHA1.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(px.AsSpan()))));
            if (Environment.GetEnvironmentVariable("BARBERSHOP_DUMP_PICTURES") is { } dir) File.WriteAllBytes(Path.Combine(dir, $"level{i:00}.png"), all[i].EncodeToPng());
        }
        Assert.Equal(all.Count, fingerprints.Count);
    }
}
