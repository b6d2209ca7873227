namespace SirenDash.Engine;

/// <summary>
/// The engine's log: every line goes to the platform sink (standard error by default) and to
/// <see cref="MessageReceived"/>, which the game's own log file listens to.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    /// <summary>(condition, stack trace, kind) for every line, including exceptions thrown in callbacks.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Where lines are printed; null silences the platform output (tests, benchmarks).</summary>
    public static TextWriter? Sink { get; set; } = Console.Error;

    /// <summary>Lowest kind printed to the sink (Log prints everything).</summary>
    public static LogType SinkFilter { get; set; } = LogType.Log;

    public static void Log(LogType type, string message, string stackTrace = "")
    {
        lock (Gate)
        {
            if (Sink is not null && Passes(type))
            {
                Sink.WriteLine($"[{type}] {message}");
                if (stackTrace.Length > 0 && type is LogType.Exception or LogType.Error) Sink.WriteLine(stackTrace);
            }
        }
        MessageReceived?.Invoke(message, stackTrace, type);
    }

    public static void LogException(Exception ex, EngineObject? context = null)
    {
        var where = context is null ? string.Empty : $" (in {context.Name})";
        Log(LogType.Exception, $"{ex.GetType().Name}: {ex.Message}{where}", ex.StackTrace ?? string.Empty);
    }

    private static bool Passes(LogType type) => SinkFilter switch
    {
        LogType.Log => true,
        LogType.Warning => type != LogType.Log,
        _ => type is LogType.Error or LogType.Exception or LogType.Assert,
    };
}
