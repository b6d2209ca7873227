using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The game's logging facade: lines go to the engine log and, when the scene has one, to the
/// rotating log file. The file component is looked up once per engine run and never refreshed.
/// </summary>
public static class Debug
{
    private static DebugFile? _debugFile;
    private static Runtime? _lookedUpIn;

    public static void Log(object? message) => Write(message, DebugFile.LogType.Log);

    public static void Log(object? message, object? context) => Write(message, DebugFile.LogType.Log);

    public static void LogWarning(object? message) => Write(message, DebugFile.LogType.LogWarning);

    public static void LogWarning(object? message, object? context) => Write(message, DebugFile.LogType.LogWarning);

    public static void LogError(object? message) => Write(message, DebugFile.LogType.LogError);

    public static void LogError(object? message, object? context) => Write(message, DebugFile.LogType.LogError);

    private static void Write(object? message, DebugFile.LogType level)
    {
        var text = message?.ToString() ?? "Null";
        EngineLog.Log(ToEngineType(level), text);
        // Outside a running engine (authoring commands) there is no scene and so no log file.
        if (!Runtime.HasCurrent) return;
        var file = LookUp(Runtime.Current);
        if (EngineObject.IsAlive(file)) file!.Log(text, level);
    }

    private static DebugFile? LookUp(Runtime runtime)
    {
        if (!ReferenceEquals(_lookedUpIn, runtime))
        {
            _lookedUpIn = runtime;
            _debugFile = GameObject.FindFirstObjectByType<DebugFile>();
        }
        return _debugFile;
    }

    private static Engine.LogType ToEngineType(DebugFile.LogType level) => level switch
    {
        DebugFile.LogType.LogWarning => Engine.LogType.Warning,
        DebugFile.LogType.LogError => Engine.LogType.Error,
        DebugFile.LogType.LogException => Engine.LogType.Exception,
        _ => Engine.LogType.Log,
    };
}
