using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;

namespace Barbershop.Characters.Posing;

/// <summary>
/// Fades a character's look-at in while the camera is outside the cone around its facing, and out again while
/// the camera is inside it: a character seen from behind or the side turns its head, one seen from the front
/// does not. A full fade takes half a second.
/// </summary>
public sealed class LookAtIKHandler : SceneComponent, IUpdateOptimizer
{
    public const float FadeRate = 2f;

    public Transform? camera;
    public float viewAngle = 150f;
    public LookAtIK? m_LookAt;
    public bool look;
    public float w;

    private TickSubscription? _ticks;

    /// <summary>The tick list this handler is on (none when the scene has no gameplay root).</summary>
    public TickSubscription? Ticks => _ticks;

    protected override void OnStart() => m_LookAt ??= GetComponent<LookAtIK>();

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    protected override void OnUpdate()
    {
        if (_ticks is not { Joined: true }) TickUpdate();
    }

    public void AddUpdate()
    {
        _ticks ??= new TickSubscription(TickUpdate);
        _ticks.Join(Engine);
    }

    public void RemoveUpdate() => _ticks?.Leave();

    public void TickUpdate() => Handler();

    public void Handler()
    {
        m_LookAt ??= GetComponent<LookAtIK>();
        if (camera is null || !SceneObject.Alive(camera.Object)) return;
        var to = camera.Position - Transform.Position;
        float distance = to.Length();
        var dir = distance > 1e-5f ? to / distance : Vector3.Zero;
        float angle = AngleDegrees(dir, Transform.Forward);
        look = angle >= viewAngle / 2f;
        float target = look ? 1f : 0f;
        float step = FadeRate * Engine.Clock.DeltaTime;
        w = MathF.Abs(target - w) <= step ? target : w + MathF.Sign(target - w) * step;
        if (m_LookAt is not null) m_LookAt.Weight = w;
    }

    /// <summary>Degrees between two directions; 0 when either is (nearly) zero.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }
}
