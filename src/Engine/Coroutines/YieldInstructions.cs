namespace SirenDash.Engine;

/// <summary>Something a routine can yield that decides itself when the routine resumes.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>Polled once a frame after Update; the routine resumes when this turns false.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits scaled seconds; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}

/// <summary>Waits for a background task to finish (successfully or not).</summary>
public sealed class WaitForTask(Task task) : CustomYieldInstruction
{
    public Task Task { get; } = task;
    public override bool KeepWaiting => !Task.IsCompleted;
}
