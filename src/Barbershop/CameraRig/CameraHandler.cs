using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.CameraRig;

/// <summary>The haircut camera rig: a yaw-and-tilt orbit around a moving focus point on the customer's head.</summary>
public sealed class CameraHandler : SceneComponent
{
    public CameraValues values = new();
    public CameraValues[] CameraStates = Array.Empty<CameraValues>();
    public Transform? pivot;
    public Transform? camTrans;
    public bool leftAim;
    public Transform? target;
    public Transform?[] Head_Targets = Array.Empty<Transform?>();
    public Transform? states;
    public Camera? cam;
    public bool canControl = true;
    public float mouseScrollSpeed = 2f;

    public static CameraHandler? Instance => ManagerInstance<CameraHandler>.Read(search: true);

    public void Switch_To_HairCutting() { }
    public void Mask_Peeling() { }
    public void Eyebrow_Cam() { }
    public void ChangeCameraTarget(Transform t) { }
}
