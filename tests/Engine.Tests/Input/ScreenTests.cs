/*
 * Checks the screen facts that a host reports through SetScreen and game code reads through the
 * static Screen class. The new values are readable at once, with no tick in between.
 */
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Input;

public sealed class ScreenTests : EngineFixture
{
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.AutoRotation, ScreenOrientation.LandscapeLeft)]
    [InlineData(720, 1280, ScreenOrientation.AutoRotation, ScreenOrientation.Portrait)]
    [InlineData(1280, 720, ScreenOrientation.Portrait, ScreenOrientation.Portrait)]
    public void Orientation_follows_the_shape_unless_set(int w, int h, ScreenOrientation requested, ScreenOrientation expected)
    {
        Runtime.Input.SetScreen(w, h, 320f, 60);
        Screen.Orientation = requested;
        // With AutoRotation the shape decides, so 1280 by 720 reads as LandscapeLeft. An explicit
        // request wins even over a wide window, as the third case shows.
        Assert.Equal(expected, Screen.Orientation);
    }

    [Fact]
    public void Screen_facts_come_from_the_host_and_the_safe_area_defaults_to_the_window()
    {
        var resized = new List<(int, int)>();
        Runtime.Input.Screen.SizeChanged += (w, h) => resized.Add((w, h));
        Runtime.Input.SetScreen(1080, 1920, 440f, 120);
        Assert.Equal((1080, 1920, 440f, 120), (Screen.Width, Screen.Height, Screen.Dpi, Screen.RefreshRate));
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.SafeArea);
        Assert.Equal(new Resolution(1080, 1920, 120), Screen.CurrentResolution);
        // Only the refresh rate differs from the previous call, so SizeChanged must stay silent
        // and the list keeps its single entry.
        Runtime.Input.SetScreen(1080, 1920, 440f, 60);
        Assert.Equal(new[] { (1080, 1920) }, resized);
    }

    [Fact]
    public void Unknown_density_reads_as_zero_and_a_size_must_be_positive()
    {
        // NaN would slip through comparisons in layout code, so it is turned into 0.
        Runtime.Input.SetScreen(800, 600, float.NaN, 60);
        Assert.Equal(0f, Screen.Dpi);
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Input.SetScreen(0, 600, 96f, 60));
    }
}
