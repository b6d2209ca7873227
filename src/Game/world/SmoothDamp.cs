namespace SirenDash;

/// <summary>A critically damped spring towards a target: eases in and out without overshooting.</summary>
public static class SmoothDamp
{
    /// <summary>
    /// One step of the spring. <paramref name="velocity"/> is the spring's state and carries over
    /// between calls; <paramref name="smoothTime"/> is roughly the time to reach the target.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Polynomial fit of e^-x, close enough over the steps a frame takes.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        if (change > maxChange) change = maxChange;
        else if (change < -maxChange) change = -maxChange;
        var goal = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = goal + (change + temp) * decay;

        // Never pass the target.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }
}
