/*
 * Checks the gameplay root: its tick and initialisation lists, the tutorial variant it shows, skin
 * choice, hairstyle loading, blinking and a few small calls passed on to other parts.
 * GameplayFixture supplies an engine on a temporary folder, a progress store and the root, created
 * in that order. TickProbe and InitProbe register themselves with the root and record what it
 * calls. Settings the root reads at start-up, such as skins, level and style addresses, must be in
 * place before the engine is first stepped.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Core.Gameplay;

public class GameManagerTests
{
    [Fact]
    public void A_tick_that_removes_itself_is_followed_by_the_rest_that_frame_and_dropped_after()
    {
        using var f = new GameplayFixture();
        var ticks = new List<string>();
        // Each probe registers itself when it is enabled, so creation order is tick order: A, B,
        // C.
        var a = new SceneObject("A", f.Engine).AddComponent(new TickProbe { Ticks = ticks });
        var b = new SceneObject("B", f.Engine).AddComponent(new TickProbe { Ticks = ticks, RemoveOnFirstTick = true });
        var c = new SceneObject("C", f.Engine).AddComponent(new TickProbe { Ticks = ticks });

        // B leaves the list while the list is being run. C must still get its tick in this frame,
        // which would fail if the removal shifted entries under the running loop.
        f.Engine.Step();
        Assert.Equal(new[] { "A", "B", "C" }, ticks);
        ticks.Clear();
        f.Engine.Step();
        Assert.Equal(new[] { "A", "C" }, ticks);

        // Switching off removes; switching on appends at the end.
        a.Object.SetActive(false);
        a.Object.SetActive(true);
        ticks.Clear();
        f.Engine.Step();
        Assert.Equal(new[] { "C", "A" }, ticks);
        _ = b;
        _ = c;
    }

    [Fact]
    public void A_tick_registered_twice_runs_twice_until_one_removal()
    {
        using var f = new GameplayFixture();
        var ticks = new List<string>();
        var a = new SceneObject("A", f.Engine).AddComponent(new TickProbe { Ticks = ticks });
        // Enabling the probe has already registered it once; this adds the same callback a second
        // time, and duplicates are kept.
        a.AddUpdate();
        f.Engine.Step();
        Assert.Equal(new[] { "A", "A" }, ticks);

        // Removal takes out a single entry, so one of the two registrations survives and still
        // ticks.
        a.RemoveUpdate();
        ticks.Clear();
        f.Engine.Step();
        Assert.Equal(new[] { "A" }, ticks);
    }

    [Fact]
    public void Managers_initialise_once_through_the_root_or_by_themselves_when_the_flag_is_clear()
    {
        using var f = new GameplayFixture();
        // With the flag set, the probe adds Init to the root's list when created; with it cleared,
        // the probe calls Init from its own start. Only the first reaches the list, hence a count
        // of 1.
        var listed = new SceneObject("Listed", f.Engine).AddComponent(new InitProbe());
        var own = new SceneObject("Own", f.Engine).AddComponent(new InitProbe { InitFromGameManager = false });
        Assert.Equal(1, f.Manager.m_InitAllBehavior.Count);

        f.Engine.RunFrames(3);
        Assert.Equal(1, listed.Inits);
        Assert.Equal(1, own.Inits);
        // The entry is still listed after three frames, so the single Init comes from the root
        // running the list once and not from the list being emptied.
        Assert.Equal(1, f.Manager.m_InitAllBehavior.Count);
    }

    /// <summary>
    /// Levels 0 to 3 read flags 0, 1, 4 and 6. The item shown is level * 2 when the flag is true
    /// and one more when it is false: level 2 reads flag 4 and shows item 4 or 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 0, false, 1)]
    [InlineData(1, 1, true, 2)]
    [InlineData(1, 1, false, 3)]
    [InlineData(2, 4, true, 4)]
    [InlineData(2, 4, false, 5)]
    [InlineData(3, 6, true, 6)]
    [InlineData(3, 6, false, 7)]
    public void Check_tutorial_shows_the_variant_picked_by_the_level_flag(int level, int flag, bool value, int shown)
    {
        using var f = new GameplayFixture();
        var events = MakeEvents(f);
        // Every other flag says the opposite, so reading the wrong one shows the wrong item.
        for (int i = 0; i < 7; i++) f.Data.Data.Show_Tutorial[i] = i == flag ? value : !value;

        f.Manager.Check_Tutorial(level);
        for (int i = 0; i < events.Length; i++) Assert.Equal(i == shown, events[i].ActiveSelf);
    }

    /// <summary>
    /// Covers the first level after the handled range, a negative one and a far one. None may show
    /// an item or throw, although -1 would be a bad array index.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(23)]
    public void Check_tutorial_past_level_3_does_nothing(int level)
    {
        using var f = new GameplayFixture();
        var events = MakeEvents(f);
        f.Manager.Check_Tutorial(level);
        Assert.All(events, e => Assert.False(e.ActiveSelf));
    }

    /// <summary>
    /// Hides the eight items before handing them over, so an item found active later was switched
    /// on by the code under test. The root's Events array must already have at least eight slots.
    /// </summary>
    private static SceneObject[] MakeEvents(GameplayFixture f)
    {
        var events = new SceneObject[8];
        for (int i = 0; i < 8; i++)
        {
            events[i] = new SceneObject($"Event{i}", f.Engine);
            events[i].SetActive(false);
            f.Manager.Events[i] = events[i];
        }
        return events;
    }

    [Fact]
    public void Clear_skin_swaps_a_mask_texture_for_its_plain_twin_and_leaves_a_plain_one()
    {
        using var f = new GameplayFixture();
        var sets = f.GiveSkins();
        // Set 2 holds the under-mask textures and set 0 the plain ones. The swap keeps the index,
        // so mask texture 1 becomes plain texture 1.
        f.Manager.Skin_Mat!.MainTexture = sets[2].m_Tex[1];
        f.Manager.Clear_Skin();
        Assert.Same(sets[0].m_Tex[1], f.Manager.Skin_Mat.MainTexture);

        f.Manager.Skin_Mat.MainTexture = sets[0].m_Tex[2];
        f.Manager.Clear_Skin();
        Assert.Same(sets[0].m_Tex[2], f.Manager.Skin_Mat.MainTexture);

        // A flushed texture, from set 1, is not a mask texture and must also stay as it is.
        f.Manager.Skin_Mat.MainTexture = sets[1].m_Tex[0];
        f.Manager.Clear_Skin();
        Assert.Same(sets[1].m_Tex[0], f.Manager.Skin_Mat.MainTexture);
    }

    [Fact]
    public void Start_up_picks_a_plain_skin_through_the_random_service()
    {
        var picks = new HashSet<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var f = new GameplayFixture();
            // The seed and the skins have to be set before the step, because the skin is picked
            // during it. A fresh fixture per seed gives one start-up pick each.
            f.Engine.Random.Reseed(seed);
            var sets = f.GiveSkins(4);
            f.Engine.Step();
            // The index is -1 when the texture is not in the plain set, so the range check also
            // rejects a flushed or under-mask pick.
            int index = Array.IndexOf(sets[0].m_Tex, f.Manager.Skin_Mat!.MainTexture);
            Assert.InRange(index, 0, 3);
            picks.Add(index);
        }
        Assert.True(picks.Count > 1);
    }

    [Fact]
    public void The_level_hairstyle_is_placed_under_the_anchor_and_released_before_a_scene_change()
    {
        using var f = new GameplayFixture();
        // The level is the index into the address list, so level 1 loads "hair/1".
        f.Data.Set_Level(1);
        // The factory ignores the parent it is given and builds the style without one. The parent
        // checked below must therefore have been set by the root, and the anchor's offset position
        // tells local zero apart from world zero.
        f.Engine.Assets.RegisterPrefab("hair/1", (_, parent) => new SceneObject("Style 1", f.Engine));
        f.Manager.StylesAddressableAddress = new[] { "hair/0", "hair/1" };
        var anchor = new SceneObject("Player_Hairs", f.Engine);
        anchor.Transform.Position = new Vector3(1, 2, 3);
        f.Manager.Player_Hairs = anchor;

        f.Engine.RunFrames(5);
        var style = f.Manager.Selected_Style;
        Assert.NotNull(style);
        Assert.Equal("Style 1", style!.Name);
        Assert.Same(anchor.Transform, style.Transform.Parent);
        Assert.Equal(Vector3.Zero, style.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, style.Transform.LocalRotation);
        Assert.Equal(Vector3.One, style.Transform.LocalScale);
        Assert.True(f.Engine.Assets.IsLoaded("hair/1"));

        // Release has to destroy the instance, drop the reference, invalidate the load handle,
        // unload the asset and clear the cache once.
        f.Manager.ReleaseAssets();
        Assert.True(style.IsDestroyed);
        Assert.Null(f.Manager.Selected_Style);
        Assert.False(f.Manager.HairstyleLoad!.IsValid);
        Assert.False(f.Engine.Assets.IsLoaded("hair/1"));
        Assert.Equal(1, f.Engine.Assets.CacheClears);
    }

    [Theory]
    [InlineData(0)] // an address with nothing behind it
    [InlineData(5)] // a level past the address list
    public void A_failed_hairstyle_load_logs_once_and_release_touches_only_what_is_valid(int level)
    {
        using var f = new GameplayFixture();
        f.Data.Set_Level(level);
        f.Engine.Assets.RegisterPrefab("hair/1", (_, parent) => new SceneObject("Style 1", f.Engine));
        f.Engine.Assets.LoadAsync("hair/1"); // someone else's load, which the release must leave alone
        f.Manager.StylesAddressableAddress = new[] { "hair/0", "hair/1" };

        // Ten frames with a single log line show that a failed load is not retried or reported on
        // each frame.
        f.Engine.RunFrames(10);
        Assert.Equal(1, f.Engine.Log.Count("Failed to load asset: "));
        Assert.True(f.Engine.Log.Contains("Failed to load asset: ", LogLevel.Error));
        Assert.Null(f.Manager.Selected_Style);

        f.Manager.ReleaseAssets();
        // A second release must do no harm. The cache is cleared on each call, which gives 2, even
        // though there is no valid load to release.
        f.Manager.ReleaseAssets();
        Assert.True(f.Engine.Assets.IsLoaded("hair/1"));
        Assert.Equal(2, f.Engine.Assets.CacheClears);
        // The load failure is the only error text allowed, so an error raised by releasing an
        // invalid handle would be caught here.
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text != "Failed to load asset: ");
    }

    [Fact]
    public void The_customer_blinks_within_ten_seconds_and_keeps_blinking()
    {
        using var f = new GameplayFixture();
        var controller = new AnimationController();
        controller.AddState("Open", loop: true);
        controller.AddState(GameManager.BlinkState);
        var eyes = new SceneObject("Eyes", f.Engine).AddComponent(new Animator(controller));
        f.Manager.Eyes = eyes;
        f.Engine.Step();
        int blinks = 0;
        // At 60 frames a second this is 40 seconds, so gaps of at least 2 seconds allow no more
        // than 20 blinks.
        for (int i = 0; i < 60 * 40; i++)
        {
            f.Engine.Step();
            if (eyes.CurrentStateName == GameManager.BlinkState)
            {
                blinks++;
                // Going back to "Open" at once makes each blink count for one frame only;
                // otherwise a blink lasting several frames would be counted again on each.
                eyes.Play("Open");
            }
        }
        // A blink every 2 to 11 seconds.
        Assert.InRange(blinks, 4, 20);
    }

    [Fact]
    public void Small_operations_reach_the_clock_the_customer_and_the_progress_store()
    {
        using var f = new GameplayFixture(mobile: true);
        f.Engine.Step();
        Assert.True(f.Manager.Mobile);

        f.Manager.TimeScale(0f);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);

        var customer = new SceneObject("Customer", f.Engine);
        var seat = new SceneObject("Seat", f.Engine);
        seat.Transform.SetPositionAndRotation(new Vector3(4, 0, -2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        f.Manager.Customer = customer;
        f.Manager.Change_Pos(seat.Transform);
        Assert.Equal(new Vector3(4, 0, -2), customer.Transform.Position);

        f.Data.Set_Level(1);
        // Clears the flag of the current level, 1, while the next call clears flag 5 by number.
        // The expected array is false at those two places, and it is read from disk to prove that
        // both were saved.
        f.Manager.Set_Tutorial_Off();
        f.Manager.Tutorial_Off(5);
        var disk = DataManagerFlags(f);
        Assert.Equal(new[] { true, false, true, true, true, false, true }, disk);

        f.Manager.GoogleAnalytic("Haircut Activity Completed");
        Assert.True(f.Engine.Log.Contains("Haircut Activity Completed", LogLevel.Info));
    }

    private static bool[] DataManagerFlags(GameplayFixture f) =>
        SaveFileFormat.Decode(File.ReadAllBytes(f.Folder.SaveFile)).Data!.Show_Tutorial;
}
