using System.Numerics;

namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>
/// A virtual camera that orbits its <see cref="VirtualCamera.Follow"/> target. The horizontal axis is the orbit
/// angle in degrees (0 puts the camera on the target's +Z side, looking toward -Z); the vertical axis, 0 to 1,
/// slides it from the bottom ring through the middle ring (0.5) to the top ring. It aims at the look-at target,
/// or at the followed one when none is set.
/// </summary>
public sealed class FreeLookRig : VirtualCamera
{
    public RigAxis XAxis { get; } = new(0f, -180f, 180f, wrap: true, speed: 300f, "Mouse X");
    public RigAxis YAxis { get; } = new(0.5f, 0f, 1f, wrap: false, speed: 2f, "Mouse Y");

    public OrbitRing TopRig { get; set; } = new(3f, 2f);
    public OrbitRing MiddleRig { get; set; } = new(1.5f, 4f);
    public OrbitRing BottomRig { get; set; } = new(0.2f, 2.5f);

    /// <summary>False leaves the axes' input values to whoever sets them, even where an axis name is set.</summary>
    public bool ReadInput { get; set; } = true;

    /// <summary>
    /// Keeps the camera out of walls: given the point it aims at and where the orbit would put it, returns where
    /// it may stand. None lets it stand anywhere.
    /// </summary>
    public Func<Vector3, Vector3, Vector3>? Obstruction { get; set; }

    /// <summary>Reads a named engine axis; until the engine's input offers named axes, nothing is read unless this is set.</summary>
    public Func<string, float>? AxisReader { get; set; }

    /// <summary>The orbit angle in degrees.</summary>
    public float XAxisValue
    {
        get => XAxis.Value;
        set => XAxis.Value = value;
    }

    public float YAxisValue
    {
        get => YAxis.Value;
        set => YAxis.Value = value;
    }

    /// <summary>Height and radius at vertical value <paramref name="y"/>.</summary>
    public OrbitRing RingAt(float y)
    {
        y = Math.Clamp(y, 0f, 1f);
        OrbitRing a, b;
        float t;
        if (y < 0.5f) { a = BottomRig; b = MiddleRig; t = y * 2f; }
        else { a = MiddleRig; b = TopRig; t = (y - 0.5f) * 2f; }
        return new OrbitRing(a.Height + (b.Height - a.Height) * t, a.Radius + (b.Radius - a.Radius) * t);
    }

    protected override void MovePose(float deltaTime)
    {
        if (ReadInput)
        {
            Read(XAxis);
            Read(YAxis);
        }
        XAxis.Step(deltaTime);
        YAxis.Step(deltaTime);

        var target = Follow is not null && !Follow.Object.IsDestroyed ? Follow : null;
        if (target is null) return;
        var ring = RingAt(YAxis.Value);
        var around = Quaternion.CreateFromAxisAngle(Vector3.UnitY, XAxis.Value * MathF.PI / 180f);
        var wanted = target.Position + FollowOffset + Vector3.Transform(new Vector3(0f, ring.Height, ring.Radius), around);
        Transform.Position = Obstruction is null ? wanted : Obstruction(target.Position + LookAtOffset, wanted);
        if (LookAt is not null && !LookAt.Object.IsDestroyed) AimAtLookAt();
        else
        {
            var dir = target.Position + LookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-10f) Transform.Rotation = Objects.Transform.LookRotation(dir, Vector3.UnitY);
        }
    }

    private void Read(RigAxis axis)
    {
        if (string.IsNullOrEmpty(axis.InputAxisName)) return;
        axis.InputValue = AxisReader?.Invoke(axis.InputAxisName) ?? 0f;
    }
}
