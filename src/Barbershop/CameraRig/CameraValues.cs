namespace Barbershop.CameraRig;

/// <summary>
/// A preset of the haircut camera rig, made as a data record in the scene content. Fields marked unused are kept
/// so presets read the same everywhere; the rig does not look at them.
/// </summary>
public sealed class CameraValues
{
    /// <summary>Smoothing time (s) of the turn input; only values above 0.1 smooth.</summary>
    public float turnSmoothing = 0.1f;

    /// <summary>Unused by the rig.</summary>
    public float normalFov;

    /// <summary>Follow rate toward the focus point, and the pivot's height speed (units/s).</summary>
    public float moveSpeed = 8f;

    /// <summary>Unused by the rig.</summary>
    public float aimSpeed = 25f;

    /// <summary>Degrees of yaw per unit of horizontal input.</summary>
    public float speed_x = 8f;

    /// <summary>Degrees of tilt per unit of vertical input.</summary>
    public float speed_y = 8f;

    public float minAngle = -35f;
    public float maxAngle = 35f;

    /// <summary>Sideways offset of the pivot.</summary>
    public float normalX;

    /// <summary>Height of the pivot.</summary>
    public float normalY;

    /// <summary>Unused by the rig.</summary>
    public float crouchingY;

    /// <summary>
    /// Camera distance along the pivot's z axis. Forward is -Z here, so a camera behind the pivot, looking at the
    /// head, sits at a positive value.
    /// </summary>
    public float normalZ;

    /// <summary>Unused by the rig.</summary>
    public float aimX;

    /// <summary>Unused by the rig.</summary>
    public float aimZ;
}
