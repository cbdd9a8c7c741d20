/*
 * Turns hand-written poses into animation clips and wires them into the controller that a figure's
 * Animator plays. CharacterBuilder gets that controller through For; the first call for an engine
 * runs Build, which declares the parameters, adds the locomotion states and then a state for each
 * action. The clips come out of Clip, which turns a list of FigurePose keys into one rotation
 * track per bone and one position track for the hips. Poses are written with FigureBones paths but
 * read back by index, so the order of FigureBones.All ties poses and tracks together.
 */
using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using B = Barbershop.Characters.Figures.FigureBones;

namespace Barbershop.Characters.Figures;

/// <summary>
/// The figures' state machine: "Grounded" blends idle, walk and run by "Forward"; "Airborne" blends the rising
/// and falling poses by "JumpHeight"; "Land" crouches and rises back to "Grounded"; and one looping state per
/// action, entered while "Action" is on with that action's "ActionID". One controller per engine, shared by
/// every figure in it.
/// </summary>
public static class FigureAnimations
{
    public const string Airborne = "Airborne";
    public const string Land = "Land";
    /// <summary>
    /// Units per second that the Walk clip carries as root velocity. Speed, clip length and leg
    /// angles belong together: the one-second Walk covers 1.45 units per cycle and the 0.66-second
    /// Run about 2.38, and changing one alone would make planted feet slide.
    /// </summary>
    public const float WalkSpeed = 1.45f;
    public const float RunSpeed = 3.6f;

    /// <summary>
    /// A private type to register the controller under, so the engine's service entry belongs to
    /// the figures and cannot be mistaken for some other AnimationController.
    /// </summary>
    private sealed class Holder
    {
        public readonly AnimationController Controller = Build();
    }

    public static AnimationController For(Engine engine) => engine.GetOrAddService(static () => new Holder()).Controller;

    public static AnimationController Build()
    {
        var c = new AnimationController("Figure");
        c.AddFloat("Forward");
        c.AddFloat("Turn");
        c.AddFloat("JumpHeight");
        c.AddFloat("JumpForward");
        // True from the start, so a figure whose ground state nobody writes stays in Grounded
        // instead of dropping into the falling pose.
        c.AddBool("OnGround", true);
        c.AddBool("CanMove", true);
        c.AddInt("ActionID");
        c.AddBool("Action");

        // Forward at 0 is idle, at 0.5 walk and at 1 run; a value of 0.75 lies between walk and
        // run.
        var grounded = new BlendTree("Forward").Add(0f, Idle()).Add(0.5f, Walk()).Add(1f, Run());
        c.AddState("Grounded", grounded, loop: true);
        c.AddState(Airborne, new BlendTree("JumpHeight").Add(-1f, Hold("Fall", Fall())).Add(1f, Hold("Rise", Rise())), loop: true);
        c.AddState(Land, Landing());
        c.AddTransition("Grounded", Airborne, 0.12f).WhenFalse("OnGround");
        c.AddTransition(Airborne, Land, 0.06f).WhenTrue("OnGround");
        // The exit time is a fraction of the clip: 0.75 of 0.45 s is about 0.34 s, so the 0.2 s
        // blend to Grounded begins while the figure is still straightening up.
        c.AddTransition(Land, "Grounded", 0.2f).AtExitTime(0.75f);
        // Losing the ground during the crouch, as on the edge of a step, returns to the air
        // without waiting for the landing to finish.
        c.AddTransition(Land, Airborne, 0.1f).WhenFalse("OnGround");

        AddAction(c, Actions.Typing, Typing());
        AddAction(c, Actions.Sitting, Sitting());
        AddAction(c, Actions.SittingUneasy, SittingUneasy());
        AddAction(c, Actions.ConversationLowStand, TalkLow());
        AddAction(c, Actions.ConversationHighStand, TalkHigh());
        return c;
    }

    /// <summary>
    /// The enum member's name becomes the state's name and its integer value the ActionID to match,
    /// so whoever starts an action must write that same Actions value. Entry is possible from any
    /// state, which lets a changed ActionID lead from one action to another while Action stays on.
    /// Turning Action off leads back to Grounded.
    /// </summary>
    private static void AddAction(AnimationController c, Actions action, AnimationClip clip)
    {
        string name = action.ToString();
        c.AddState(name, clip, loop: true);
        c.AddTransitionFromAny(name, 0.45f).WhenTrue("Action").WhenEqual("ActionID", (int)action);
        c.AddTransition(name, "Grounded", 0.5f).WhenFalse("Action");
    }

    /// <summary>A clip through whole poses at fractions (0..1) of its length; a looping clip ends on its first pose.</summary>
    public static AnimationClip Clip(string name, float length, Vector3 rootVelocity, params (float At, FigurePose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length) { RootVelocity = rootVelocity };
        // Each bone gets a track even where its angle stays the same, so a clip sets the whole
        // skeleton and no angle is left over from the clip before. Index b has to mean the same
        // bone in the pose and in FigureBones.All. Fractions become seconds here: 0.3 of the 3.2 s
        // Idle is 0.96 s.
        for (int b = 0; b < B.All.Length; b++)
        {
            var rot = new (float, Vector3)[keys.Length];
            for (int k = 0; k < keys.Length; k++) rot[k] = (keys[k].At * length, keys[k].Pose.Angle(b));
            clip.AddEulerRotation(B.All[b], rot);
        }
        // Only the hips also move in position, which is how a crouch, a seat or the bob of a
        // stride shifts the whole body; the other bones keep the offsets FigureBuilder gave them.
        var pos = new (float, Vector3)[keys.Length];
        for (int k = 0; k < keys.Length; k++) pos[k] = (keys[k].At * length, keys[k].Pose.HipsPosition);
        clip.AddPosition(B.Hips, pos);
        return clip;
    }

    /// <summary>
    /// Two equal keys make a clip without motion, so a single pose can take its place in a blend
    /// tree.
    /// </summary>
    private static AnimationClip Hold(string name, FigurePose pose) => Clip(name, 1f, Vector3.Zero, (0f, pose), (1f, pose));

    /// <summary>
    /// Figures face -Z, so a forward speed becomes a negative z: 1.45 gives (0, 0, -1.45).
    /// </summary>
    private static Vector3 Ahead(float speed) => new(0, 0, -speed);

    // ---- on the ground ----

    private static AnimationClip Idle()
    {
        // Plus and With are relied on to return a new pose: a is the base of b and c and also the
        // first and last key, so changing it in place would spoil the loop.
        var a = FigurePose.Stand();
        var b = a.Plus(B.Chest, -2.5f, 0, 0).Plus(B.ArmL, 0, 0, -1.5f).Plus(B.ArmR, 0, 0, 1.5f).Plus(B.Neck, 1.5f, 4, 0)
            .WithHips(0, B.HipHeight - 0.006f, 0);
        var c = a.Plus(B.Neck, 0, -4, 0).Plus(B.Head, 0, -3, 1.5f);
        return Clip("Idle", 3.2f, Vector3.Zero, (0f, a), (0.3f, b), (0.6f, c), (1f, a));
    }

    /// <summary>One leg's stride at a phase: thigh, shin and foot turns (the foot kept near flat).</summary>
    private static FigurePose Legs(FigurePose p, string thigh, string shin, string foot, float t, bool run)
    {
        // Contact, stance, push-off, swing: thigh and knee angles through the cycle.
        (float th, float sh, float ft) = Phase(t, run);
        return p.With(thigh, th, 0, 0).With(shin, sh, 0, 0).With(foot, ft, 0, 0);
    }

    /// <summary>
    /// Rounds t to the nearest quarter of the cycle and picks that column: 0.25 gives index 1
    /// (stance), 0.75 index 3 (swing), and 1 wraps to index 0. In the stance column the three
    /// angles add up to zero (walk 6 - 5 - 1, run 12 - 14 + 2), which keeps the planted sole level.
    /// </summary>
    private static (float Thigh, float Shin, float Foot) Phase(float t, bool run)
    {
        float[] thigh = run ? new[] { 42f, 12f, -28f, 26f } : new[] { 24f, 6f, -19f, 12f };
        float[] shin = run ? new[] { -22f, -14f, -34f, -104f } : new[] { -6f, -5f, -14f, -56f };
        float[] foot = run ? new[] { -14f, 2f, 40f, 55f } : new[] { -12f, -1f, 22f, 32f };
        int i = (int)MathF.Round(t * 4f) % 4;
        return (thigh[i], shin[i], foot[i]);
    }

    /// <summary>
    /// Poses the whole body at one moment of the cycle. t has to be exactly 0, 0.25, 0.5 or 0.75,
    /// because arm swing and hip height are chosen by equality; a float holds these quarters
    /// exactly, so the comparisons are reliable.
    /// </summary>
    private static FigurePose Stride(float t, bool run)
    {
        float swing = run ? 38f : 17f;
        float elbow = run ? 78f : 16f;
        float twist = run ? 4f : 5f;
        var p = FigurePose.Stand().With(B.Spine, run ? -11f : -3f, 0, 0);
        p = Legs(p, B.ThighL, B.ShinL, B.FootL, t, run);
        // The right leg runs half a cycle apart from the left: at t = 0.75 it takes phase 0.25.
        p = Legs(p, B.ThighR, B.ShinR, B.FootR, (t + 0.5f) % 1f, run);
        // Arms swing against the legs; the left leg leads at the start.
        float s = t switch { 0f => -1f, 0.5f => 1f, _ => 0f };
        // A small value instead of 0, since the sign of s also decides which elbow bends 8 degrees
        // more. At 0.25 the extra bend stays with the right arm, which was in front at 0.
        if (t is 0.25f or 0.75f) s = t == 0.25f ? -0.1f : 0.1f;
        // The yaws of hips, chest and neck are 1, -1.5 and 0.5 times twist * s and cancel out:
        // walking at t = 0 they are -5, 7.5 and -2.5 degrees. Changing one factor alone would make
        // the head sway.
        p = p.With(B.ArmL, swing * s, 0, -8).With(B.ArmR, -swing * s, 0, 8)
            .With(B.ForearmL, elbow + (s > 0 ? 8 : 0), 0, 0).With(B.ForearmR, elbow + (s < 0 ? 8 : 0), 0, 0)
            // The pelvis turns with the leading leg, the chest against it, the head stays on the way ahead.
            .With(B.Hips, 0, twist * s, 0).With(B.Chest, run ? -3f : 0f, -1.5f * twist * s, 0)
            .With(B.Neck, run ? 6f : 1f, 0.5f * twist * s, 0);
        // Marks the two foot contacts, not always the lowest hips: walking is lower there (0.838
        // against 0.868), while running is higher (0.84 against 0.8).
        bool low = t is 0f or 0.5f;
        float hip = run ? (low ? 0.84f : 0.8f) : (low ? 0.838f : 0.868f);
        return p.WithHips(0, hip, 0);
    }

    /// <summary>
    /// The last key repeats Stride(0) because Stride(1) is another pose: it misses the equality
    /// tests, so the arms would hang centred with the hips at 0.868, and the loop would jerk.
    /// </summary>
    private static AnimationClip Walk() =>
        Clip("Walk", 1f, Ahead(WalkSpeed), (0f, Stride(0f, false)), (0.25f, Stride(0.25f, false)), (0.5f, Stride(0.5f, false)),
            (0.75f, Stride(0.75f, false)), (1f, Stride(0f, false)));

    /// <summary>
    /// Keys sit at the same fractions as in Walk, so both clips have the same foot in front at the
    /// same fraction of their cycle.
    /// </summary>
    private static AnimationClip Run() =>
        Clip("Run", 0.66f, Ahead(RunSpeed), (0f, Stride(0f, true)), (0.25f, Stride(0.25f, true)), (0.5f, Stride(0.5f, true)),
            (0.75f, Stride(0.75f, true)), (1f, Stride(0f, true)));

    // ---- in the air ----

    private static FigurePose Rise() => FigurePose.Stand()
        .With(B.ThighL, 62, 0, -4).With(B.ShinL, -92, 0, 0).With(B.FootL, 25, 0, 0)
        .With(B.ThighR, 34, 0, 4).With(B.ShinR, -64, 0, 0).With(B.FootR, 25, 0, 0)
        .With(B.ArmL, 55, 0, -40).With(B.ArmR, 55, 0, 40).With(B.ForearmL, 45, 0, 0).With(B.ForearmR, 45, 0, 0)
        .With(B.Spine, -9, 0, 0).With(B.Neck, 8, 0, 0);

    /// <summary>
    /// The sides mirror through the sign of z: -72 spreads the left arm outward and 72 the right.
    /// </summary>
    private static FigurePose Fall() => FigurePose.Stand()
        .With(B.ThighL, 22, 0, -6).With(B.ShinL, -24, 0, 0).With(B.FootL, -6, 0, 0)
        .With(B.ThighR, 6, 0, 6).With(B.ShinR, -14, 0, 0).With(B.FootR, -6, 0, 0)
        .With(B.ArmL, 15, 0, -72).With(B.ArmR, 15, 0, 72).With(B.ForearmL, 22, 0, 0).With(B.ForearmR, 22, 0, 0)
        .With(B.Spine, 4, 0, 0).With(B.Neck, -4, 0, 0);

    /// <summary>
    /// Thigh, shin and foot angles add up to zero (62 - 96 + 34), so the soles stay level, and the
    /// hips move back by 0.11 to keep the feet under the body. The crouch lasts until 0.3 of the
    /// clip, about 0.135 s, and the clip ends standing, close to the idle it blends into.
    /// </summary>
    private static AnimationClip Landing()
    {
        var crouch = FigurePose.Stand().WithHips(0, 0.6f, 0.11f)
            .With(B.ThighL, 62, 0, -5).With(B.ShinL, -96, 0, 0).With(B.FootL, 34, 0, 0)
            .With(B.ThighR, 62, 0, 5).With(B.ShinR, -96, 0, 0).With(B.FootR, 34, 0, 0)
            .With(B.Spine, -22, 0, 0).With(B.Chest, -6, 0, 0).With(B.Neck, 18, 0, 0)
            .With(B.ArmL, 28, 0, -28).With(B.ArmR, 28, 0, 28).With(B.ForearmL, 30, 0, 0).With(B.ForearmR, 30, 0, 0);
        return Clip(Land, 0.45f, Vector3.Zero, (0f, crouch), (0.3f, crouch.WithHips(0, 0.62f, 0.11f)), (1f, FigurePose.Stand()));
    }

    // ---- actions ----

    private static AnimationClip Typing()
    {
        var baseline = FigurePose.Seated()
            .With(B.Spine, -5, 0, 0).With(B.Neck, -14, 0, 0)
            .With(B.ArmL, 42, 0, -12).With(B.ArmR, 42, 0, 12).With(B.HandL, -12, 0, 0).With(B.HandR, -12, 0, 0);
        // The forearms work against each other: from a to b the left rises by 6 degrees while the
        // right drops by 7, so the hands take turns on the keys.
        var a = baseline.With(B.ForearmL, 52, 0, 12).With(B.ForearmR, 58, 0, -12);
        var b = baseline.With(B.ForearmL, 58, 0, 12).With(B.ForearmR, 51, 0, -12).Plus(B.Head, 0, 3, 0);
        return Clip(nameof(Actions.Typing), 0.7f, Vector3.Zero, (0f, a), (0.5f, b), (1f, a));
    }

    private static AnimationClip Sitting()
    {
        var a = FigurePose.Seated();
        var b = a.Plus(B.Chest, -2.5f, 0, 0).Plus(B.Neck, 2, 6, 0);
        var c = a.Plus(B.Neck, 0, -5, 0).Plus(B.Head, 0, 0, 2);
        return Clip(nameof(Actions.Sitting), 4f, Vector3.Zero, (0f, a), (0.35f, b), (0.7f, c), (1f, a));
    }

    private static AnimationClip SittingUneasy()
    {
        // A bouncing knee, a look round the room, hands rubbing, shifting on the seat.
        var s = FigurePose.Seated().With(B.ArmR, 34, 0, 14).With(B.ArmL, 34, 0, -14)
            .With(B.ForearmR, 56, 0, -24).With(B.ForearmL, 56, 0, 24);
        // Builds key i, which sits i eighths into the clip. Odd keys move the left knee, giving
        // four bounces in 2.6 s. Keys 2 and 3 look left, 5 and 6 right, and the spine follows with
        // 15 percent of the neck's turn (24 gives 3.6 degrees). From key 4 on the weight is on the
        // other side.
        FigurePose At(int i)
        {
            bool up = i % 2 == 1;
            float look = i switch { 2 => 24f, 3 => 26f, 5 => -22f, 6 => -24f, _ => 0f };
            return s.Plus(B.ThighL, up ? -7f : 0f, 0, 0).Plus(B.ShinL, up ? 6f : 0f, 0, 0)
                .Plus(B.ForearmR, up ? 10f : -4f, 0, 0).Plus(B.ForearmL, up ? -4f : 10f, 0, 0)
                .Plus(B.Neck, i == 4 ? -8f : 0f, look, 0).Plus(B.Spine, 0, look * 0.15f, i < 4 ? 3f : -3f)
                .WithHips(i < 4 ? 0.015f : -0.015f, 0.5f, 0.06f);
        }
        var keys = new (float, FigurePose)[9];
        for (int i = 0; i < 8; i++) keys[i] = (i / 8f, At(i));
        // At(8) would not close the loop: it fails the i < 4 tests and puts the hips at -0.015
        // instead of 0.015.
        keys[8] = (1f, At(0));
        return Clip(nameof(Actions.SittingUneasy), 2.6f, Vector3.Zero, keys);
    }

    private static AnimationClip TalkLow()
    {
        var s = FigurePose.Stand().With(B.ArmL, 8, 0, -9).With(B.ForearmL, 22, 0, 0);
        var a = s.With(B.ArmR, 26, 0, 10).With(B.ForearmR, 58, 0, -10).With(B.HandR, 0, 0, -20);
        var b = s.With(B.ArmR, 38, 0, 18).With(B.ForearmR, 68, -10, -16).With(B.HandR, -10, 0, -30)
            .With(B.Neck, -6, 4, 0).With(B.Chest, 0, 5, 0);
        var c = s.With(B.ArmR, 22, 0, 8).With(B.ForearmR, 48, 0, -8).With(B.Neck, 0, -3, 0).With(B.Hips, 0, 3, 0)
            .With(B.ArmL, 18, 0, -14).With(B.ForearmL, 45, 0, 10);
        // Built on a, not s, so the arms are already back in their opening place and only the neck
        // moves between 0.75 and the end.
        var d = a.With(B.Neck, -5, 0, 0);
        return Clip(nameof(Actions.ConversationLowStand), 3.2f, Vector3.Zero, (0f, a), (0.25f, b), (0.5f, c), (0.75f, d), (1f, a));
    }

    private static AnimationClip TalkHigh()
    {
        var s = FigurePose.Stand().With(B.Chest, 3, 0, 0);
        var a = s.With(B.ArmR, 70, 0, 30).With(B.ForearmR, 55, 0, -10).With(B.ArmL, 40, 0, -25).With(B.ForearmL, 70, 0, 10)
            .With(B.Neck, 4, 12, 0);
        // The peak of the gesture: the right arm is at its highest and the hips rise by 0.01 to
        // 0.87, as if stretching.
        var b = s.With(B.ArmR, 95, 0, 38).With(B.ForearmR, 35, 0, -5).With(B.ArmL, 60, 0, -40).With(B.ForearmL, 45, 0, 0)
            .With(B.Neck, -6, -4, 4).With(B.Chest, 1, -6, 0).WithHips(0, B.HipHeight + 0.01f, 0);
        var c = s.With(B.ArmR, 45, 0, 18).With(B.ForearmR, 80, 0, -15).With(B.ArmL, 85, 0, -34).With(B.ForearmL, 40, 0, 5)
            .With(B.Neck, 2, -12, -3).With(B.Chest, 3, 6, 0);
        return Clip(nameof(Actions.ConversationHighStand), 2.4f, Vector3.Zero, (0f, a), (0.33f, b), (0.66f, c), (1f, a));
    }
}
