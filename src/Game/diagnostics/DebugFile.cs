using System.Globalization;
using System.Text;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Keeps the last few log lines in "/Debug.dat" of the persistent data folder.</summary>
public sealed class DebugFile : Behaviour
{
    public enum LogType
    {
        Log = 0,
        LogWarning = 1,
        LogError = 2,
        LogException = 3,
    }

    public const string FileName = "/Debug.dat";

    [SerializeField] private int _maxMessages = 15;

    public int MaxMessages
    {
        get => _maxMessages;
        internal set => _maxMessages = value;
    }

    /// <summary>"/Debug.dat" in the application's persistent data folder.</summary>
    public static string FilePath => Application.PersistentDataPath + FileName;

    public static string Tag(LogType log) => log switch
    {
        LogType.Log => " - Log: ",
        LogType.LogWarning => " - LogWarning: ",
        LogType.LogError => " - LogError: ",
        LogType.LogException => " - LogException: ",
        _ => string.Empty,
    };

    /// <summary>The line as written: local time stamp in the device culture, the level's tag, the message.</summary>
    public static string BuildLine(string message, LogType log, DateTime now)
    {
        if (Tag(log).Length == 0) return string.Empty;
        return now.ToString(CultureInfo.CurrentCulture) + Tag(log) + message;
    }

    public void Log(string message, LogType log)
    {
        if (!Enabled) return;
        string? path = null;
        try
        {
            path = FilePath;
            if (!File.Exists(path)) File.WriteAllText(path, string.Empty);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Logging never fails its caller; the check below reports the missing file.
        }
        if (path is null || !File.Exists(path))
        {
            EngineLog.Log(Engine.LogType.Log, "DebugFile - File does not exist!");
            return;
        }

        var line = BuildLine(message, log, DateTime.Now);
        try
        {
            var lines = File.ReadAllLines(path);
            if (lines.Length >= _maxMessages)
            {
                // Keep the newest lines so the file holds at most _maxMessages after the append,
                // also when the limit was lowered below what the file already holds.
                var kept = new StringBuilder();
                int first = Math.Max(1, lines.Length - (_maxMessages - 1));
                for (int i = first; i < lines.Length; i++) kept.Append(lines[i]).Append('\n');
                File.WriteAllText(path, kept.ToString());
            }
            File.AppendAllText(path, line + Environment.NewLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Log(Engine.LogType.Log, "DebugFile - " + ex.Message);
        }
    }
}
