using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>What the two floating-label animators share: timed windows, random offsets, the movement steps and the waits.</summary>
internal static class PoolWorldUIAnimation
{
    /// <summary>Length of a (start, end) window; a reversed window lasts 0.</summary>
    public static float Length(Vector2 window) => MathF.Max(window.Y - window.X, 0f);

    public static float DrawOffset(PoolWorldUIImageAndTextPositionAnimatorData.BufferType type, Vector2 bounds)
    {
        if (type == PoolWorldUIImageAndTextPositionAnimatorData.BufferType.BetweenBothValues)
            return RandomExtension.Range(bounds.X, bounds.Y);
        return RandomExtension.Roll() <= 0.5f ? bounds.X : bounds.Y;
    }

    /// <summary>Starts every movement step side by side; each moves by its own amount so the moves add up.</summary>
    public static void StartMoves(Transform target, List<PoolWorldUIImageAndTextPositionAnimatorData> steps, bool unscaled, List<Tween> running)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var offset = new Vector3(
                DrawOffset(step.RandomBufferType, step.RandomXBufferPosition),
                DrawOffset(step.RandomBufferType, step.RandomYBufferPosition),
                DrawOffset(step.RandomBufferType, step.RandomZBufferPosition));
            running.Add(target.BlendableMoveBy(step.TargetPosition + offset, Length(step.TargetPositionDuration))
                .SetDelay(step.TargetPositionDuration.X)
                .SetEase(step.TargetPositionEase)
                .SetUpdate(unscaled));
        }
    }

    /// <summary>Kills the moves still running, so a label taken again is not pushed by its last showing.</summary>
    public static void KillMoves(List<Tween> running)
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
    }

    public static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    public static object Wait(float seconds, bool unscaled) => unscaled ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    /// <summary>Keeps a window inside the total duration, its start no later than its end.</summary>
    public static Vector2 Clamp(Vector2 window, float totalDuration)
    {
        if (window.X >= totalDuration) window.X = totalDuration;
        if (window.Y >= totalDuration) window.Y = totalDuration;
        if (window.X >= window.Y) window.X = window.Y;
        return window;
    }

    public static void ClampSteps(List<PoolWorldUIImageAndTextPositionAnimatorData> steps, float totalDuration)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            steps[i].TotalDuration = totalDuration;
            steps[i].TargetPositionDuration = Clamp(steps[i].TargetPositionDuration, totalDuration);
        }
    }
}
