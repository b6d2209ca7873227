using SirenDash.Engine;

namespace SirenDash;

/// <summary>Writes every exception the engine reports, with its first stack frame, to the log file and the log overlay.</summary>
public sealed class DebugException : Behaviour
{
    private DebugFile? _debugFile;
    private DebugScreen? _debugScreen;
    private bool _subscribed;
    private Runtime? _runtime;

    protected override void Awake()
    {
        if (!Enabled) return;
        _debugFile = GameObject.GetComponent<DebugFile>();
        _debugScreen = GameObject.GetComponent<DebugScreen>();
        _runtime = Runtime.Current;
        EngineLog.MessageReceived += HandleLog;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) EngineLog.MessageReceived -= HandleLog;
        _subscribed = false;
    }

    private void HandleLog(string condition, string stackTrace, Engine.LogType type)
    {
        if (type != Engine.LogType.Exception) return;
        // The log is process-wide; a hook left by an earlier engine run stays silent.
        if (!Runtime.HasCurrent || !ReferenceEquals(_runtime, Runtime.Current))
        {
            OnDestroy();
            return;
        }
        var firstFrame = stackTrace.RemoveEverythingAfterFirst(")");
        if (_debugFile is not null)
        {
            _debugFile.Log(condition, DebugFile.LogType.LogException);
            _debugFile.Log(firstFrame, DebugFile.LogType.LogException);
        }
        if (_debugScreen is not null)
        {
            _debugScreen.LogException(condition);
            _debugScreen.LogException(firstFrame);
        }
    }
}
