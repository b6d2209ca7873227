namespace SirenDash.Engine;

/// <summary>Vibration on a device without a motor: counted, and logged when asked to.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public int Count { get; private set; }

    public bool LogEach { get; set; }

    public void Vibrate()
    {
        Count++;
        if (LogEach) EngineLog.Log(LogType.Log, "Vibrate");
    }

    public void Reset() => Count = 0;
}
