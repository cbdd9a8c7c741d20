using System.Collections;
using System.Numerics;
using Barbershop.Core.Instances;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.CameraRig;

/// <summary>
/// Shakes the transform it sits on with small random turns that fade out over the shake's duration. Calls made
/// while it shakes add to the strength and the time left instead of starting over.
/// </summary>
public sealed class CameraShake : SceneComponent
{
    /// <summary>Below this many seconds left the shake is over.</summary>
    public const float StopBelow = 0.01f;

    public bool debugMode;
    public float shakeAmount;
    public float shakeDuration;
    public float shakePercentage;
    public float startAmount;
    public float startDuration;
    public bool isRunning;
    public bool smooth;
    public float smoothAmount = 5f;

    public static CameraShake? Instance(Engine engine) => ManagerInstance<CameraShake>.Read(engine, search: true);

    protected override void OnCreate() => ManagerInstance<CameraShake>.Claim(this);

    protected override void OnDestroyed() => ManagerInstance<CameraShake>.Release(this);

    protected override void OnStart()
    {
        if (debugMode) ShakeCamera();
    }

    /// <summary>Restarts the fade from the strength and time there are now.</summary>
    public void ShakeCamera()
    {
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        if (!isRunning) StartSequence(Shake());
    }

    /// <summary>Adds <paramref name="amount"/> degrees and <paramref name="duration"/> seconds to the shake.</summary>
    public void ShakeCamera(float amount, float duration)
    {
        shakeAmount += amount;
        shakeDuration += duration;
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        if (!isRunning) StartSequence(Shake());
    }

    private IEnumerator Shake()
    {
        isRunning = true;
        while (true)
        {
            if (shakeDuration < StopBelow)
            {
                Transform.LocalRotation = Quaternion.Identity;
                isRunning = false;
                yield break;
            }
            var r = InsideUnitSphere();
            float a = shakeAmount;
            shakePercentage = startDuration > 0f ? shakeDuration / startDuration : 0f;
            shakeAmount = startAmount * shakePercentage;
            float dt = Math.Clamp(Engine.Clock.DeltaTime, 0f, 1f);
            shakeDuration *= 1f - dt;
            var wanted = EulerMath.FromEuler(r.X * a, r.Y * a, 0f);
            Transform.LocalRotation = smooth
                ? Quaternion.Slerp(Transform.LocalRotation, wanted, Math.Clamp(dt * smoothAmount, 0f, 1f))
                : wanted;
            yield return null;
        }
    }

    private Vector3 InsideUnitSphere()
    {
        var random = Engine.Random;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
