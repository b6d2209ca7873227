using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace SirenDash.Engine;

/// <summary>
/// The house-banner feed's cipher, shared by the game and the ad server: Rijndael with a 256-bit
/// key and a 256-bit block (not AES, whose block is 128 bits), CBC, zero padding up to the next
/// 32-byte boundary (none when the length already is one), Base64 outside.
/// </summary>
public sealed class FeedCipher
{
    public const int BlockSize = 32;
    private readonly byte[] _key;
    private readonly byte[] _iv;

    public FeedCipher(byte[] key, byte[] iv)
    {
        if (key is null || key.Length != 32) throw new ArgumentException("The feed key must be 32 bytes.", nameof(key));
        if (iv is null || iv.Length != BlockSize) throw new ArgumentException("The feed vector must be 32 bytes.", nameof(iv));
        _key = (byte[])key.Clone();
        _iv = (byte[])iv.Clone();
    }

    /// <summary>
    /// From the deployment's texts: a key of 32 letters and digits (its UTF-8 bytes) and a vector of
    /// 32 bytes in standard Base64. False with a reason when either is malformed.
    /// </summary>
    public static bool TryCreate(string? keyText, string? ivBase64, out FeedCipher? cipher, out string error)
    {
        cipher = null;
        if (string.IsNullOrEmpty(keyText) || keyText.Length != 32 || !IsLettersAndDigits(keyText))
        {
            error = "the feed key must be 32 letters and digits";
            return false;
        }
        byte[] iv;
        try { iv = Convert.FromBase64String(ivBase64 ?? string.Empty); }
        catch (FormatException) { error = "the feed vector is not Base64"; return false; }
        if (iv.Length != BlockSize) { error = "the feed vector must decode to 32 bytes"; return false; }
        cipher = new FeedCipher(Encoding.UTF8.GetBytes(keyText), iv);
        error = string.Empty;
        return true;
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        var padded = new byte[(plain.Length + BlockSize - 1) / BlockSize * BlockSize];
        plain.CopyTo(padded);
        return Run(true, padded);
    }

    /// <summary>Decrypts whole blocks and drops the trailing zero bytes of the padding.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> cipherText)
    {
        if (cipherText.Length % BlockSize != 0) throw new ArgumentException("The ciphertext is not whole 32-byte blocks.", nameof(cipherText));
        var plain = Run(false, cipherText.ToArray());
        var end = plain.Length;
        while (end > 0 && plain[end - 1] == 0) end--;
        return plain[..end];
    }

    public string EncryptToBase64(string text) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));

    /// <summary>Base64 ciphertext back to text; throws FormatException on bad Base64 or partial blocks.</summary>
    public string DecryptFromBase64(string base64)
    {
        var bytes = Convert.FromBase64String(base64);
        if (bytes.Length % BlockSize != 0) throw new FormatException("The ciphertext is not whole 32-byte blocks.");
        return Encoding.UTF8.GetString(Decrypt(bytes));
    }

    private byte[] Run(bool encrypt, byte[] data)
    {
        var cbc = new CbcBlockCipher(new RijndaelEngine(256));
        cbc.Init(encrypt, new ParametersWithIV(new KeyParameter(_key), _iv));
        var output = new byte[data.Length];
        for (int off = 0; off < data.Length; off += BlockSize)
            cbc.ProcessBlock(data, off, output, off);
        return output;
    }

    private static bool IsLettersAndDigits(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
