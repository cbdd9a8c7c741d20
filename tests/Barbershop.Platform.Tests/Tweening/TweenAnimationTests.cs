/*
 * Checks tween components attached to scene objects: how ids find them, how they replay and when
 * they die. Pop builds a linear scale tween from zero to one that waits to be started. A test then
 * drives it through the component's own calls or the static id calls, and moves time on with
 * RunFor. With a one-second linear tween, the scale read back equals the seconds played.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.Tweening;

namespace Barbershop.Platform.Tests.Tweening;

public class TweenAnimationTests
{
    private static TweenAnimation Pop(SceneObject obj, string id, bool autoPlay = false) => obj.AddComponent(new TweenAnimation
    {
        Id = id,
        Kind = TweenTargetKind.Scale,
        UseFrom = true,
        FromVector = Vector3.Zero,
        ToVector = Vector3.One,
        Duration = 1f,
        Ease = Ease.Linear,
        AutoPlay = autoPlay,
    });

    [Fact]
    public void Restart_by_id_under_one_object_reaches_only_its_own_tweens()
    {
        using var e = TestEngine.Create();
        var hintA = new SceneObject("hintA", e);
        var hintB = new SceneObject("hintB", e);
        var a = Pop(hintA, "Tutorail_2");
        Pop(hintB, "Tutorail_2");
        // Neither tween has been started, so time passing must not apply the From value of zero.
        e.RunFor(0.5f);
        Assert.Equal(Vector3.One, hintA.Transform.LocalScale); // not auto-played: untouched

        Assert.Equal(1, a.RestartOnTarget("Tutorail_2"));
        Assert.Equal(Vector3.Zero, hintA.Transform.LocalScale); // the From value shows at once
        e.RunFor(0.5f);
        Assert.Equal(0.5f, hintA.Transform.LocalScale.X, 3);
        // B still has its untouched scale of 1 here; its tween has not run yet.
        Assert.Equal(1f, hintB.Transform.LocalScale.X);

        Assert.Equal(2, a.RestartById("Tutorail_2")); // by id, whatever the target
        e.RunFor(0.25f);
        Assert.Equal(0.25f, hintB.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_completed_component_tween_stays_and_plays_backwards_with_a_new_delay_and_duration()
    {
        using var e = TestEngine.Create();
        var fade = new SceneObject("FadeImg", e);
        float alpha = 1f;
        // AutoPlay is left at its default, and the tween starts by itself. It reads 1 from the
        // getter as its start and ends at 1.5 s (0.5 delay plus 1), inside the 2 s run.
        var anim = fade.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Fade, ValueGetter = () => alpha, ValueSetter = v => alpha = v,
            ToValue = 0f, Duration = 1f, Delay = 0.5f, Ease = Ease.Linear,
        });
        e.RunFor(2f);
        Assert.Equal(0f, alpha);
        Assert.True(anim.Tween!.IsActive);

        // The tween already exists, so these new values must still reach it. After 0.25 s of the
        // new 0.5 s alpha is halfway back at 0.5; the old duration would give 0.25.
        anim.Delay = 0f;
        anim.Duration = 0.5f;
        anim.PlayBackwards();
        e.RunFor(0.25f);
        Assert.Equal(0.5f, alpha, 3);
        e.RunFor(0.5f);
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void Ids_reach_component_tweens_once_their_object_has_been_active()
    {
        using var e = TestEngine.Create();
        var shop = new SceneObject("Shop", e);
        // Switched off before the component is added, so the id finds nothing until the object is
        // first activated.
        shop.SetActive(false);
        Pop(shop, "Shop");
        Assert.Equal(0, Tweens.Restart(e, "Shop"));
        shop.SetActive(true);
        Assert.Equal(1, Tweens.Restart(e, "Shop"));
        e.RunFor(1f);
        Assert.Equal(1f, shop.Transform.LocalScale.X, 3);
        Assert.Equal(1, Tweens.PlayBackwards(e, "Shop"));
        e.RunFor(1f);
        Assert.Equal(0f, shop.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Destroying_the_component_kills_its_tween()
    {
        using var e = TestEngine.Create();
        var obj = new SceneObject("opn", e);
        var anim = Pop(obj, "opn", autoPlay: true);
        // Taken before the destroy so its state can be read afterwards. No frame runs in between,
        // so the kill must be immediate.
        var tween = anim.Tween!;
        SceneComponent.Destroy(anim);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Restart(e, "opn"));
    }
}
