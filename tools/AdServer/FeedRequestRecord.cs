namespace SirenDash.AdServer;

/// <summary>One decrypted feed request: the five fields of the query text, or why it could not be read.</summary>
public sealed record FeedRequestRecord(DateTimeOffset Time, string PlainText, string Pid, string Product, string Address, string Model, string DeviceId, string Error)
{
    public bool Ok => Error.Length == 0;

    public static FeedRequestRecord From(string plain, DateTimeOffset time)
    {
        var f = plain.Split('|');
        string F(int i) => i < f.Length ? f[i] : string.Empty;
        var error = f.Length == 5 ? string.Empty : $"expected 5 fields, got {f.Length}";
        return new FeedRequestRecord(time, plain, F(0), F(1), F(2), F(3), F(4), error);
    }

    public static FeedRequestRecord Failed(string error, DateTimeOffset time) => new(time, string.Empty, "", "", "", "", "", error);
}
