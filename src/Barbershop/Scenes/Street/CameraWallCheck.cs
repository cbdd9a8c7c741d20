using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Physics;

namespace Barbershop.Scenes.Street;

/// <summary>
/// Keeps the walking camera out of the houses and hedges. When one stands between the barber and where the
/// orbit would put the camera, the camera swings round him to the nearest clear side (along the lane, usually)
/// and eases back once the way is clear; where no side is clear it comes in front of the wall, climbing a little
/// to look over his head. Lamps and planters are let through.
/// </summary>
public sealed class CameraWallCheck
{
    public const float Margin = 0.3f;
    public const float Closest = 0.05f;
    public const float Climb = 0.25f;
    public const float SwingStep = 15f;
    public const int SwingSteps = 8;
    public const float SwingSpeed = 150f;
    public const float EaseOut = 4f;

    private readonly Engine _engine;
    private readonly PhysicsWorld _world;
    private float _swing;
    private float _allowed = float.PositiveInfinity;

    public CameraWallCheck(Engine engine)
    {
        _engine = engine;
        _world = engine.GetSystem<PhysicsWorld>();
    }

    /// <summary>The current turn, in degrees about the barber, away from where the orbit wants the camera.</summary>
    public float Swing => _swing;

    public Vector3 Place(Vector3 aim, Vector3 wanted)
    {
        var along = wanted - aim;
        float distance = along.Length();
        if (distance < 1e-4f) return wanted;
        float dt = _engine.Clock.DeltaTime;

        // The clear turn nearest the one in use, trying the side it already leans to first.
        float target = _swing;
        bool found = false;
        float lean = _swing >= 0 ? 1f : -1f;
        for (int k = 0; k <= SwingSteps && !found; k++)
        {
            for (int s = 0; s < (k == 0 ? 1 : 2) && !found; s++)
            {
                float angle = k * SwingStep * (s == 0 ? lean : -lean);
                if (Free(aim, Turn(along, angle), distance))
                {
                    target = angle;
                    found = true;
                }
            }
        }
        float step = SwingSpeed * dt;
        _swing = MathF.Abs(target - _swing) <= step ? target : _swing + MathF.Sign(target - _swing) * step;

        var dir = Turn(along, _swing) / distance;
        float free = _world.Raycast(aim, dir, distance + Margin, 1 << StreetBuilder.WallLayer, out var hit, hitTriggers: false)
            ? MathF.Max(Closest, MathF.Min(hit.Distance - Margin, hit.Distance * 0.5f))
            : distance;
        _allowed = free < _allowed ? free : MathF.Min(free, _allowed + EaseOut * dt);
        float use = MathF.Min(_allowed, distance);
        return aim + dir * use + new Vector3(0, (distance - use) * Climb, 0);
    }

    private bool Free(Vector3 aim, Vector3 offset, float distance) =>
        !_world.Raycast(aim, offset / distance, distance + Margin, 1 << StreetBuilder.WallLayer, out _, hitTriggers: false);

    private static Vector3 Turn(Vector3 v, float degrees) =>
        degrees == 0f ? v : Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
}
