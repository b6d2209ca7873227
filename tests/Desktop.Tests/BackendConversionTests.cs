/*
 * Pins down the pure conversions between the engine's data and what MonoGame and OpenAL take:
 * pixels, samples, playback rates, keys and pointer positions. The tests call the conversion
 * functions directly with small inputs, so they need neither a window nor a sound device. Each
 * case stands alone and shares no state with the others.
 */
using Microsoft.Xna.Framework.Input;
using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>The backend's conversions between engine data and MonoGame/OpenAL data.</summary>
public sealed class BackendConversionTests
{
    [Fact]
    public void Png_writer_output_decodes_to_the_same_pixels()
    {
        // Unequal sides make swapped dimensions or a wrong row length show up.
        var (w, h) = (7, 5);
        var rgba = new byte[w * h * 4];
        // The cast wraps at 256: index 6 gives 233 and index 7 gives 270 - 256 = 14. As 37 is odd,
        // no value repeats within these 140 bytes, so a misplaced byte is noticed.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + 11);
        using var ms = new MemoryStream();
        PngWriter.Write(ms, w, h, rgba);

        var image = PngReader.Read(ms.ToArray());
        Assert.Equal((w, h), (image.Width, image.Height));
        Assert.Equal(rgba, image.Rgba);
    }

    [Fact]
    public void Png_writer_refuses_a_buffer_of_the_wrong_size()
        => Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), 4, 4, new byte[10]));

    /// <summary>
    /// Each colour is scaled by alpha / 255: 100 at alpha 51 becomes 20. Alpha 0 clears the colour,
    /// and alpha itself is left unchanged.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255, 255, 255, 255, 255)]
    [InlineData(255, 255, 255, 128, 128, 128, 128, 128)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]
    [InlineData(255, 0, 100, 51, 51, 0, 20, 51)]
    public void Texture_upload_premultiplies_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var tex = new Engine.Texture2D("t", 1, 1, new[] { r, g, b, a });
        Assert.Equal(new[] { er, eg, eb, ea }, GpuTexture.Premultiplied(tex));
    }

    [Fact]
    public void Texture_without_pixels_uploads_transparent()
        => Assert.All(GpuTexture.Premultiplied(new Engine.Texture2D("empty", 2, 2)), b => Assert.Equal(0, b));

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
    /// which rounds up to 16384. Values beyond 1 are clamped, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clamped_16_bit_pcm(float sample, short expected)
    {
        var bytes = new byte[2];
        Pcm16.Convert(new[] { sample }, bytes);
        // Low byte first. The cast to short restores the sign: bytes 0x01 and 0x80 form 0x8001,
        // which is -32767.
        Assert.Equal(expected, (short)(bytes[0] | bytes[1] << 8));
    }

    /// <summary>
    /// The result is the base-2 logarithm of the rate, held within -1 to 1: rate 4 would be 2
    /// octaves and is cut to 1. Zero and negative rates have no logarithm and take the lower limit.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    [InlineData(1.5f, 0.5849625f)]
    public void Playback_rate_maps_to_octaves_within_monogames_range(float rate, float octaves)
        => Assert.Equal(octaves, OpenAlVoice.Octaves(rate), 5);

    [Fact]
    public void Key_map_sends_each_monogame_key_to_its_own_engine_key()
    {
        var xna = KeyMap.Pairs.Select(p => p.Xna).ToList();
        var engine = KeyMap.Pairs.Select(p => p.Engine).ToList();
        Assert.Equal(xna.Count, xna.Distinct().Count());
        Assert.Equal(engine.Count, engine.Distinct().Count());
        // None is the answer for a key without a mapping, as VolumeUp shows below, so no pair may
        // use it.
        Assert.DoesNotContain(Key.None, engine);
    }

    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.Alpha0)]
    [InlineData(Keys.D9, Key.Alpha9)]
    [InlineData(Keys.NumPad7, Key.Keypad7)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Enter, Key.Return)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Left, Key.LeftArrow)]
    [InlineData(Keys.OemTilde, Key.BackQuote)]
    [InlineData(Keys.LeftWindows, Key.LeftCommand)]
    [InlineData(Keys.VolumeUp, Key.None)]
    public void Key_map_names(Keys key, Key expected) => Assert.Equal(expected, KeyMap.ToEngine(key));

    /// <summary>
    /// Only y changes, to height - y: 20 from the top of a 100-pixel window is 80 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(100f, 720f, 720, 100f, 0f)]
    [InlineData(5f, 20f, 100, 5f, 80f)]
    public void Window_positions_flip_to_a_bottom_left_origin(float x, float y, int height, float ex, float ey)
        => Assert.Equal(new System.Numerics.Vector2(ex, ey), MonoGameInput.ToBottomLeft(x, y, height));
}
