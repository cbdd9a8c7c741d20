/*
 * Builds the whole look of a level in a headless engine, runs a few frames and checks that the
 * result can be drawn. The hair count must match the piece list, no error may be logged, and each
 * mesh renderer must hold a mesh with triangles.
 */
using Barbershop.Core.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Rendering;

namespace Barbershop.Tests.Core.Look;

public class LookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(23)]
    public void A_level_start_builds_the_shop_the_customer_and_every_hair_piece(int level)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // The scene's own callback adds nothing, so what is found later comes from the preview
        // build.
        e.Scenes.Registry.Register("Look", _ => { });
        e.Scenes.LoadSceneImmediately("Look");
        var built = LookPreview.Build(e, level, e.Random);
        e.RunFrames(3);
        Assert.Equal(built.Pieces.Count, built.Hair.Count);
        Assert.True(built.Hair.Count > 4000);
        Assert.True(built.Hair.ChunkCount >= 1);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == Platform.Logging.LogLevel.Error);
        Assert.Equal(4, built.Customer.FocusPoints.Length);
        Assert.NotNull(built.Customer.SkinMaterial.MainTexture);
        foreach (var r in e.FindAll<MeshRenderer>())
        {
            Assert.NotNull(r.Mesh);
            // The object's name is the failure message, which tells which renderer was empty.
            Assert.True(r.Mesh!.TriangleCount > 0, r.Object.Name);
        }
    }
}
