/*
 * Builds a one-line JSON object from a time and a single key with its value, and appends such
 * lines to a file. Errors from the disk are left to the caller.
 */
using System.Text;
using System.Text.Json;

namespace SirenDash.Platform;

internal static class JsonLine
{
    public static string Write(DateTimeOffset time, string key, string value)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString(key, value);
            w.WriteEndObject();
        }
        // Read only after the inner using has ended, because disposing the writer flushes its
        // buffered bytes into the stream.
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    public static void Append(string path, string line)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(path, line + "\n");
    }
}
