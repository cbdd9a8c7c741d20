/*
 * Checks how the per-engine slot behind a manager type is claimed, kept and refilled. A manager
 * fills the slot by claiming it when its component is created, and a later claim has no effect
 * while the holder is alive. When the holder is destroyed, the slot is filled again either by a
 * newly created manager or by a read that is allowed to search the scene. The tests use a small
 * private component for the bare slot and GameManager for the searching kind.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Core.Instances;

public class ManagerInstanceTests
{
    private sealed class Probe : SceneComponent
    {
        protected override void OnCreate() => ManagerInstance<Probe>.Claim(this);
    }

    private static Engine Quiet() => new(new EngineOptions { LogToConsole = false });

    [Fact]
    public void The_first_live_manager_keeps_the_slot_until_it_is_destroyed()
    {
        using var e = Quiet();
        // AddComponent runs OnCreate, so the claim is already made when this line returns.
        var first = new SceneObject("first", e).AddComponent<Probe>();
        var second = new SceneObject("second", e).AddComponent<Probe>();
        Assert.Same(first, ManagerInstance<Probe>.Read(e, search: false));

        SceneObject.Destroy(first.Object);
        // The surviving second made its only claim while first was alive, so the newcomer takes
        // the slot.
        var third = new SceneObject("third", e).AddComponent<Probe>();
        Assert.Same(third, ManagerInstance<Probe>.Read(e, search: false));
        _ = second;
    }

    [Fact]
    public void A_dead_slot_is_refilled_by_a_scene_search_only_for_managers_that_search()
    {
        using var e = Quiet();
        var first = new SceneObject("gm1", e).AddComponent<GameManager>();
        var second = new SceneObject("gm2", e).AddComponent<GameManager>();
        Assert.Same(first, GameManager.Instance(e));
        SceneObject.Destroy(first.Object);
        Assert.Same(second, GameManager.Instance(e));
        // A read without search succeeds here because the search above stored what it found.
        Assert.Same(second, ManagerInstance<GameManager>.Read(e, search: false));

        var probe1 = new SceneObject("p1", e).AddComponent<Probe>();
        var probe2 = new SceneObject("p2", e).AddComponent<Probe>();
        SceneObject.Destroy(probe1.Object);
        Assert.Null(ManagerInstance<Probe>.Read(e, search: false));
        Assert.Same(probe2, ManagerInstance<Probe>.Read(e, search: true));

        SceneObject.Destroy(second.Object);
        Assert.Null(GameManager.Instance(e));
    }

    [Fact]
    public void Slots_belong_to_their_engine()
    {
        using var a = Quiet();
        var inA = new SceneObject("gm", a).AddComponent<GameManager>();
        Assert.Same(inA, GameManager.Instance(a));

        // Creating a second engine must not disturb the slot of the first.
        using var b = Quiet();
        Assert.Same(inA, GameManager.Instance(a));
        var inB = new SceneObject("gm", b).AddComponent<GameManager>();
        Assert.Same(inB, GameManager.Instance(b));
        Assert.Same(inA, GameManager.Instance(a));
    }
}
