using System.Text;

namespace SirenDash.Engine;

/// <summary>
/// Query-value escaping with lower-case hex: a space becomes '+', and every UTF-8 byte below 32 or
/// above 126, and each reserved character, becomes '%' and two lower-case hex digits.
/// </summary>
public static class UrlEscape
{
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";
    private const string Hex = "0123456789abcdef";

    public static string Escape(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var sb = new StringBuilder(bytes.Length * 3 / 2);
        foreach (var b in bytes)
        {
            if (b == (byte)' ') sb.Append('+');
            else if (b < 32 || b > 126 || Reserved.Contains((char)b))
                sb.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
            else sb.Append((char)b);
        }
        return sb.ToString();
    }

    /// <summary>The reverse of <see cref="Escape"/> (and of upper-case escapes): '+' is a space.</summary>
    public static string Unescape(string text)
    {
        var bytes = new List<byte>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '+') bytes.Add((byte)' ');
            else if (c == '%' && i + 2 < text.Length && IsHex(text[i + 1]) && IsHex(text[i + 2]))
            {
                bytes.Add((byte)Convert.ToInt32(text.Substring(i + 1, 2), 16));
                i += 2;
            }
            else bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);
}
