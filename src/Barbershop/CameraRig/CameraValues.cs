namespace Barbershop.CameraRig;

/// <summary>A preset of the haircut camera rig.</summary>
public sealed class CameraValues
{
    public float turnSmoothing = 0.1f;
    public float normalFov;
    public float moveSpeed = 8f;
    public float aimSpeed = 25f;
    public float speed_x = 8f;
    public float speed_y = 8f;
    public float minAngle = -35f;
    public float maxAngle = 35f;
    public float normalX;
    public float normalY;
    public float crouchingY;
    public float normalZ;
    public float aimX;
    public float aimZ;
}
