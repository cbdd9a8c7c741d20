/*
 * Drives the barber through the salon scene in one run and checks when SalonWalkGate lets him
 * walk. Control is off while the first-visit card or a spot's preview is up, and on in between.
 * The test places the barber by setting his position directly, then steps frames so the gate can
 * react, and uses the W key only to prove whether he can move.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Seams;
using Barbershop.Platform.Input;
using Barbershop.Salon.Customization;
using Barbershop.Scenes;
using Barbershop.Scenes.Salon;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Salon;

public class SalonBarberTests
{
    [Fact]
    public void Stepping_onto_a_spot_opens_it_once_the_overview_is_free_and_the_barber_then_stands_still()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Salon));
        e.RunFrames(3);
        var gate = e.FindFirst<SalonWalkGate>()!;
        var input = gate.Controller!;
        var barber = input.Transform;
        var preview = e.FindFirst<ParentManager>()!.PropsPreviewObj!;
        Assert.Same(input, Seam<ICharacterControl>.Read(e));
        Assert.Same(input, CameraManager.Instance(e)!.Controller);
        // The next level's customer waits on the bench.
        var waiting = e.FindObject("Next Customer")!.GetComponent<HumanoidBehavior>()!;
        Assert.Equal(Actions.Sitting, waiting.ActionPerforming);

        // The first visit's card is up: no walking, and a spot stepped on stays shut.
        var card = gate.Blockers[0];
        Assert.True(card.ActiveInHierarchy);
        Assert.False(input.CanControl);
        barber.Position = SalonWalk.StandPoints[3];
        e.RunFrames(5);
        Assert.False(preview.ActiveSelf);

        // Taken off the spot before the card goes. Otherwise the spot could open as soon as the
        // card is gone, and control would not come back for the walking check.
        barber.Position = SalonWalk.Start;
        e.RunFrames(3);
        card.SetActive(false);
        e.RunFrames(2);
        Assert.True(input.CanControl);
        var at = barber.Position;
        e.Input.Raw.SetKey(Key.W, true);
        e.RunFor(0.8f);
        e.Input.Raw.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(at, barber.Position) > 0.3f);

        barber.Position = SalonWalk.StandPoints[3];
        e.RunFrames(5);
        Assert.True(preview.ActiveSelf);
        Assert.False(input.CanControl);
        e.Input.Raw.SetKey(Key.W, true);
        // Measured after the key goes down but before any frame runs, so the full half second of
        // held input counts.
        at = barber.Position;
        e.RunFor(0.5f);
        Assert.True(Vector3.Distance(at, barber.Position) < 0.1f);
    }
}
