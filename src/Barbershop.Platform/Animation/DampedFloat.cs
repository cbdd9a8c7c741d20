namespace Barbershop.Platform.Animation;

/// <summary>A critically damped spring toward a target: smooth, frame-rate independent, never past the target.</summary>
public static class DampedFloat
{
    /// <summary>One step of <paramref name="deltaTime"/> seconds; <paramref name="velocity"/> carries over between steps.</summary>
    public static float Step(float current, float target, ref float velocity, float dampTime, float deltaTime)
    {
        float omega = 2f / dampTime;
        float x = omega * deltaTime;
        // A close fit of e^-x that stays stable for long frames.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float next = target + (change + temp) * decay;
        if ((target - current > 0f) == (next > target))
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }
}
