/*
 * Checks the asset store on a test engine, plus the seeded random service. A store test registers
 * a prefab builder under an address (or leaves it unknown), calls LoadAsync, and must then run
 * frames before reading the handle, since loads complete as the engine steps. Copies and load
 * handles are given back through separate calls.
 */
using Barbershop.Platform.Assets;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Assets;

public class AssetStoreTests
{
    [Fact]
    public void A_load_finishes_on_a_later_frame_and_places_copies_that_can_be_released()
    {
        using var e = TestEngine.Create();
        int builds = 0;
        e.Assets.RegisterPrefab("Hair/Short", (engine, parent) => { builds++; return new SceneObject("Short", engine); });
        var load = e.Assets.LoadAsync("Hair/Short");
        Assert.False(load.IsDone);
        e.RunFrames(e.Assets.LoadFrames);
        Assert.True(load.IsDone);
        Assert.True(load.Succeeded);

        var anchor = new SceneObject("anchor", e);
        var copy = e.Assets.Instantiate(load.ResultAs<Prefab>()!, anchor.Transform);
        Assert.Same(anchor.Transform, copy.Transform.Parent);
        // One load and one copy together run the builder once.
        Assert.Equal(1, builds);

        Assert.True(e.Assets.ReleaseInstance(copy));
        Assert.False(SceneObject.Alive(copy));
        // The anchor was constructed directly, not by Instantiate, so the store refuses it and
        // returns false.
        Assert.False(e.Assets.ReleaseInstance(anchor));
        e.Assets.Release(load);
        e.Assets.UnloadUnused();
        Assert.False(e.Assets.IsLoaded("Hair/Short"));
        e.Assets.ClearCache();
        Assert.Equal(1, e.Assets.CacheClears);
    }

    [Fact]
    public void A_load_released_before_it_finishes_holds_nothing()
    {
        using var e = TestEngine.Create();
        e.Assets.RegisterPrefab("Hair/Short", (engine, _) => new SceneObject("Short", engine));
        var load = e.Assets.LoadAsync("Hair/Short");
        e.Assets.Release(load);
        // One frame more than a load needs, so a load that ignored the release would have
        // completed by now.
        e.RunFrames(e.Assets.LoadFrames + 1);
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.False(e.Assets.IsLoaded("Hair/Short"));
    }

    [Fact]
    public void An_unknown_address_fails()
    {
        using var e = TestEngine.Create();
        var load = e.Assets.LoadAsync("Hair/Nothing");
        e.RunFrames(5);
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Null(load.Result);
    }

    [Fact]
    public void The_random_service_replays_from_a_seed_and_stays_in_range()
    {
        var a = new RandomService(7);
        var b = new RandomService(7);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(0, 10);
            Assert.Equal(x, b.Range(0, 10));
            Assert.InRange(x, 0, 9);
            float f = a.Value;
            // b must draw a Value whenever a does, or the two sequences fall out of step and the
            // next Range comparison fails.
            b.Value.ToString();
            // 0.99999994 is the largest float below 1, so Value may reach 0 but not 1.
            Assert.InRange(f, 0f, 0.99999994f);
        }
        // An empty range returns its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
