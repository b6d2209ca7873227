/*
 * Pins the feed cipher to known encrypted addresses, and checks its padding, block size, chaining
 * and refusal of malformed input. Each test builds its ciphers through one helper from the same
 * key and vector, so outputs of separate instances can be compared byte for byte. The address test
 * also runs the result through URL escaping and back, the way a query travels.
 */
using System.Text;
using SirenDash.Engine;

namespace SirenDash.Platform.Tests;

public sealed class FeedCipherTests
{
    // Test pair only; the vector below was computed once by a separate Rijndael written from the
    // cipher's definition (256-bit block, 14 rounds, row shifts 1, 3, 4), not by the code under test.
    private const string Key = "TestKeyForTheFeed0123456789abcdZ";
    private const string Iv = "AwoRGB8mLTQ7QklQV15lbHN6gYiPlp2kq7K5wMfO1dw=";

    /// <summary>
    /// Passing the error text to Assert.True makes a refused key show its reason in the test
    /// failure.
    /// </summary>
    private static FeedCipher Cipher()
    {
        Assert.True(FeedCipher.TryCreate(Key, Iv, out var cipher, out var error), error);
        return cipher!;
    }

    /// <summary>
    /// Lengths differ on purpose: 70 bytes pad to 96, 25 pad to 32, and 64 already fill two blocks
    /// and gain nothing. Base64 of 96 bytes needs no '=', which is why the first address lacks a
    /// trailing %3d.
    /// </summary>
    public static TheoryData<string, string> KnownAddresses => new()
    {
        {
            "7|siren dash|192.168.1.20|Pixel 7|0f3c9a11-4b2e-4d7a-9e55-1a2b3c4d5e6f",
            "8%2b%2fg9Z%2flpWdxBCVlC9cyKTJs%2fHx1RN%2bfF5wEoj%2fLDjQvWhcnmIZ4d9SYRcWRY%2bOhhCrXqkk5ail3AQAjT9VS0S%2fFQhGf97L9OSBcqVNC9P7DickWI5UzfLnrPF8qFihg"
        },
        // No IPv4 address: two adjacent bars.
        { "12|sirendash||Desktop|abc", "L%2buepKMoXXz4gnpGf2lbWi1OmYunevCpAfkENpliVng%3d" },
        {
            "0123456789012345678901234567890123456789012345678901234567890123",
            "ckGqwsb78G40X%2fG6dMulb5u%2fplzIu4XroyLsqnBkqJaTqAQ5WBxH4GBjw%2b7%2fq8rOhUkvYsgvDnam%2bZb03b4baw%3d%3d"
        },
    };

    [Theory]
    [MemberData(nameof(KnownAddresses))]
    public void Known_query_encrypts_and_escapes_to_the_fixed_address(string query, string expected)
    {
        var cipher = Cipher();
        var escaped = UrlEscape.Escape(cipher.EncryptToBase64(query));
        Assert.Equal(expected, escaped);
        Assert.Equal("/adb?d=" + expected + "&p=u&size=320x50&type=1", "/adb?d={dataobject}&p=u&size=320x50&type=1".Replace("{dataobject}", escaped));
        Assert.Equal(query, cipher.DecryptFromBase64(UrlEscape.Unescape(escaped)));
    }

    /// <summary>
    /// For 33 bytes the output is 64, and decrypting must return 33 again, so the fill zeros are
    /// removed. The text is made of 'q' so that no byte of its own is a zero at the end.
    /// </summary>
    [Theory]
    [InlineData(1, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 32)]
    [InlineData(33, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 96)]
    public void Zero_padding_fills_to_the_next_block_and_adds_none_on_a_boundary(int length, int expected)
    {
        var plain = Encoding.UTF8.GetBytes(new string('q', length));
        var encrypted = Cipher().Encrypt(plain);
        Assert.Equal(expected, encrypted.Length);
        Assert.Equal(plain, Cipher().Decrypt(encrypted));
    }

    [Fact]
    public void Block_is_256_bits_so_one_changed_byte_changes_the_whole_first_block_only_forward()
    {
        // Two blocks of zeros serve as the baseline; the changed copy differs in the first block
        // alone.
        var a = Cipher().Encrypt(new byte[64]);
        var changed = new byte[64];
        changed[31] = 1; // last byte of the first 32-byte block
        var b = Cipher().Encrypt(changed);
        // A 128-bit block would leave the first 16 bytes unchanged.
        Assert.NotEqual(a[..16], b[..16]);
        Assert.NotEqual(a[32..], b[32..]); // chaining carries it on
    }

    /// <summary>
    /// Covers wrong length, a 32-character key with a forbidden '!', text that is not Base64, and
    /// valid Base64 that decodes to too few bytes.
    /// </summary>
    [Theory]
    [InlineData("short", Iv, "32 letters")]
    [InlineData("TestKeyForTheFeed0123456789abcd!", Iv, "32 letters")]
    [InlineData(Key, "not base64!", "Base64")]
    [InlineData(Key, "AAECAwQFBgcICQoLDA0ODw==", "32 bytes")]
    [InlineData("", "", "32 letters")]
    public void Malformed_key_or_vector_is_refused_with_a_reason(string key, string iv, string reason)
    {
        Assert.False(FeedCipher.TryCreate(key, iv, out var cipher, out var error));
        Assert.Null(cipher);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Partial_blocks_do_not_decrypt()
    {
        // 20 bytes are valid Base64 content but not a multiple of the 32-byte block, so decryption
        // must throw rather than return a partial text.
        Assert.Throws<FormatException>(() => Cipher().DecryptFromBase64(Convert.ToBase64String(new byte[20])));
    }
}
