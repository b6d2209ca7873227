/*
 * Checks the on-screen debug overlays: a frame-rate and device readout, a log of recent messages,
 * and the controller that holds both in six screen containers. Formatting tests pass fixed values
 * straight to the colour, number and text builders. Layout tests put the components on one object,
 * where the controller's containers receive the labels of the overlays. Anchor and background
 * settings are made while that object is still inactive, so they are in place when it wakes. Input
 * and drawing tests advance frames and then read the object state or a recorded render.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Diagnostics;

public sealed class DebugOverlayTests : GameFixture
{
    /// <summary>
    /// The tags are compared as exact text, so a changed shade or letter case in the overlay breaks
    /// these tests even if the thresholds still hold.
    /// </summary>
    private const string Good = "<#5BF96FFF>";
    private const string Warning = "<#ECE058FF>";
    private const string Error = "<#F95B5BFF>";

    /// <summary>
    /// The zeros matter: no graphics memory has to print as "VRAM: N/A", and a DPI of 0 has to
    /// leave the DPI part out of the screen line. Tests that need the other branch copy this record
    /// with changed values.
    /// </summary>
    private static readonly DebugDeviceInfo Device = new()
    {
        OperatingSystem = "Linux 6.1",
        PlatformName = "LinuxPlayer",
        ProcessorType = "Test CPU",
        ProcessorCount = 8,
        GraphicsDeviceName = "Test GPU",
        GraphicsDeviceVersion = "OpenGL 3.3",
        GraphicsDeviceType = "OpenGLCore",
        GraphicsShaderLevel = 45,
        GraphicsMemorySize = 0,
        SystemMemorySize = 16000,
        ScreenWidth = 1920,
        ScreenHeight = 1080,
        RefreshRate = 60,
        WindowWidth = 960,
        WindowHeight = 540,
        Dpi = 0f,
        DeviceModel = "Bench Rig",
    };

    /// <summary>
    /// A new object for each call keeps frame counts and averages from leaking between cases.
    /// </summary>
    private DebugFPS NewFps(GameObject? go = null) => (go ?? new GameObject("Debug")).AddComponent<DebugFPS>();

    /// <summary>
    /// Lower bounds are inclusive: below 10 is an error, from 10 to just under 30 a warning, and 30
    /// or more is good. The fraction counts, so 29.5 is not rounded up into the good range.
    /// </summary>
    [Theory]
    [InlineData(8f, Error)]
    [InlineData(9.99f, Error)]
    [InlineData(10f, Warning)]
    [InlineData(29.5f, Warning)]
    [InlineData(30f, Good)]
    [InlineData(144f, Good)]
    public void Frame_rate_colour_thresholds(float fps, string expected) => Assert.Equal(expected, NewFps().FpsColor(fps));

    /// <summary>
    /// Same limits as the live rate, but on the whole-number average.
    /// </summary>
    [Theory]
    [InlineData(9, Error)]
    [InlineData(10, Warning)]
    [InlineData(29, Warning)]
    [InlineData(30, Good)]
    public void Average_colour_thresholds(int avg, string expected) => Assert.Equal(expected, NewFps().AverageColor(avg));

    /// <summary>
    /// The scale runs the other way from the frame rate, since more memory is worse: under 25 MB is
    /// good, 25 up to just under 50 is a warning, and 50 or more is an error.
    /// </summary>
    [Theory]
    [InlineData(24.99, Good)]
    [InlineData(25.0, Warning)]
    [InlineData(49.99, Warning)]
    [InlineData(50.0, Error)]
    public void Memory_colour_thresholds(double mb, string expected) => Assert.Equal(expected, NewFps().MemoryColor(mb));

    /// <summary>
    /// Zeros are dropped on both sides of the point: 0.5 loses its leading zero, 125.0 its
    /// decimals. Whatever rounds to zero leaves an empty string, as 0.004 does, so a caller can end
    /// up printing a unit with no number before it.
    /// </summary>
    [Theory]
    [InlineData(0.5, ".5")]
    [InlineData(0.0, "")]
    [InlineData(0.004, "")]
    [InlineData(16.6666, "16.67")]
    [InlineData(2.5, "2.5")]
    [InlineData(125.0, "125")]
    [InlineData(1.999, "2")]
    public void Numbers_show_up_to_two_decimals_without_padding(double value, string expected)
        => Assert.Equal(expected, DebugNumber.TwoDecimals(value));

    /// <summary>
    /// The level is the model times ten, so 45 reads as 4.5 and 10 keeps its decimal as "1.0". The
    /// accepted cases run from 10 to 99; 5 and 100 on either side give "N/A".
    /// </summary>
    [Theory]
    [InlineData(45, "4.5")]
    [InlineData(10, "1.0")]
    [InlineData(99, "9.9")]
    [InlineData(5, "N/A")]
    [InlineData(100, "N/A")]
    public void Shader_model_from_the_shader_level(int level, string expected) => Assert.Equal(expected, DebugNumber.ShaderModel(level));

    [Fact]
    public void Eight_frames_in_a_second_show_an_error_coloured_rate()
    {
        var fps = NewFps();
        // Tick takes a clock reading, not a frame length: seven calls at 0.5 are seven frames at
        // the same moment, so no second has passed and the text stays empty.
        for (int i = 0; i < 7; i++) fps.Tick(0.5f);
        Assert.Equal("", fps.Text);
        // The eighth frame reaches one second and triggers the refresh: 8 frames give 1000 / 8 =
        // 125 ms. With one sample so far, the average equals the rate.
        fps.Tick(1f);
        var lines = fps.Text.Split('\n');
        Assert.Equal("<b>" + Error + "FPS: 8 [125 MS]", lines[0]);
        Assert.Equal(Error + "AVG: 8 [125 MS]", lines[1]);
    }

    [Fact]
    public void The_average_runs_over_all_refreshes_and_is_truncated()
    {
        var fps = NewFps();
        // 29 frames at 0.5 s and one at 1 s make 30 in the first second, or 1000 / 30 = 33.33 ms.
        for (int i = 0; i < 29; i++) fps.Tick(0.5f);
        fps.Tick(1f);
        Assert.StartsWith("<b>" + Good + "FPS: 30 [33.33 MS]\n" + Good + "AVG: 30 [33.33 MS]\n", fps.Text);
        // The second interval has 28 + 1 = 29 frames. The average of 30 and 29 is 29.5, truncated
        // to 29, which also moves its colour from good to warning; rounding would have kept it at
        // 30.
        for (int i = 0; i < 28; i++) fps.Tick(1.5f);
        fps.Tick(2f);
        Assert.StartsWith("<b>" + Warning + "FPS: 29 [34.48 MS]\n" + Warning + "AVG: 29 [34.48 MS]\n", fps.Text);
    }

    [Fact]
    public void Device_lines_follow_their_switches()
    {
        var fps = NewFps();
        // With the rate and memory sections off, the figures passed to BuildText must not appear,
        // and the text starts with the grey device block.
        fps.Configure(fpsData: false, memory: false, platform: true, cpuModel: true, gpuModel: true, gpuApi: true, gpuSpec: true,
            ramSize: true, screenData: true, deviceModel: true);
        var text = fps.BuildText(60f, 16.67f, 60, 16.67f, 0, 0, Device);
        Assert.Equal(
            "<b><#C3C3C3FF><size=4.5>"
            + "OS: Linux 6.1 [LinuxPlayer]\n"
            + "CPU: Test CPU [8 cores]\n"
            + "GPU: Test GPU\n"
            + "GPU: OpenGL 3.3 [OpenGLCore]\n"
            + "GPU: SM: 4.5, VRAM: N/A\n"
            + "RAM: 16000 MB\n"
            + "SCR: 1920x1080@60Hz [window size: 960x540]\n"
            + "Model: Bench Rig\n"
            + "</b>", text);

        // Reverses the optional parts: graphics memory and DPI now appear, the RAM line vanishes
        // although its switch is on, because the size is 0, and level 100 has no shader model.
        var withFacts = Device with { GraphicsMemorySize = 2048, SystemMemorySize = 0, Dpi = 96f, GraphicsShaderLevel = 100 };
        // Switches left out of the call go back to off: the OS, CPU and model lines enabled
        // earlier are gone. With a font given, the text is no longer wrapped in bold tags.
        fps.Configure(font: new FontAsset("Body", Array.Empty<byte>()), fpsData: false, memory: false, gpuSpec: true, ramSize: true, screenData: true);
        Assert.Equal(
            "<#C3C3C3FF><size=4.5>GPU: SM: N/A, VRAM: 2048 MB\nSCR: 1920x1080@60Hz [window size: 960x540, DPI: 96]\n",
            fps.BuildText(60f, 16.67f, 60, 16.67f, 0, 0, withFacts));
    }

    [Fact]
    public void Memory_lines_are_in_megabytes_coloured_by_the_reserved_total()
    {
        var fps = NewFps();
        // 30 * 1048576 + 524288 bytes are 30.5 MB, and half of 1048576 is .5 MB. The allocated
        // line is a warning as well, although .5 MB alone would be good, because both lines take
        // the colour of the reserved total.
        var text = fps.BuildText(60f, 16.67f, 60, 16.67f, reservedBytes: 30L * 1048576 + 524288, allocatedBytes: 1048576 / 2, Device);
        Assert.Contains(Warning + "MEM TOTAL: 30.5 MB\n" + Warning + "MEM ALLOC: .5 MB\n", text);
    }

    /// <summary>
    /// The change mirrors left and right and keeps the top edge, so two changes return to the
    /// starting anchor.
    /// </summary>
    [Fact]
    public void ChangeAnchorPosition_swaps_the_side_of_corner_anchors_only()
    {
        var fps = NewFps();
        Assert.Equal(DebugController.AnchorType.TopLeft, fps.Anchor);
        fps.ChangeAnchorPosition();
        Assert.Equal(DebugController.AnchorType.TopRight, fps.Anchor);
        fps.ChangeAnchorPosition();
        Assert.Equal(DebugController.AnchorType.TopLeft, fps.Anchor);
    }

    [Fact]
    public void The_screen_overlay_keeps_four_entries_in_their_colours_and_a_press_clears_them()
    {
        var screen = new GameObject("Debug").AddComponent<DebugScreen>();
        screen.Log("one");
        screen.LogWarning("two");
        screen.LogError("three");
        screen.LogException("four");
        Assert.Equal("<#FFFFFFFF>one</color>\n<#ECE058FF>two</color>\n<#F95B5BFF>three</color>\n<#E35BF9FF>four</color>\n", screen.Text);
        // A fifth entry pushes out the oldest, so the text now begins with "two" and ends with the
        // new line.
        screen.Log("five");
        Assert.Equal(4, screen.TextArray.Count);
        Assert.StartsWith("<#ECE058FF>two", screen.Text);
        Assert.EndsWith("<#FFFFFFFF>five</color>\n", screen.Text);
        screen.ClearScreen();
        Assert.Empty(screen.TextArray);
        Assert.Equal("", screen.Text);
        // A disabled overlay drops messages instead of queueing them, so nothing appears later
        // when it is enabled again.
        screen.Enabled = false;
        screen.Log("ignored");
        Assert.Empty(screen.TextArray);
    }

    [Fact]
    public void The_controller_builds_six_hidden_corners_and_shows_only_used_ones()
    {
        var go = new GameObject("Debug", rectTransform: true);
        var controller = go.AddComponent<DebugController>();
        Assert.Same(controller, DebugController.Instance);
        // Enum.GetValues returns the anchors in numeric order, so this also fixes their numbering:
        // renumbering the enum would change the order of the names.
        var names = Enum.GetValues<DebugController.AnchorType>().Select(a => controller.Container(a).GameObject.Name);
        Assert.Equal(new[] { "Top Left", "Top Center", "Top Right", "Bottom Left", "Bottom Center", "Bottom Right" }, names);
        Assert.All(Enum.GetValues<DebugController.AnchorType>(), a => Assert.False(controller.Container(a).GameObject.ActiveSelf));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), controller.Container(DebugController.AnchorType.BottomCenter).Pivot);

        // Adding the overlay is enough to place its label: it goes to the default top left
        // container, which becomes active because it now has a child.
        var fps = go.AddComponent<DebugFPS>();
        var top = controller.Container(DebugController.AnchorType.TopLeft);
        Assert.True(top.GameObject.ActiveSelf);
        Assert.Equal("Debug FPS", top.GetChild(0).GameObject.Name);

        var label = new GameObject("Moved", rectTransform: true).RectTransform!;
        // Any rect can be moved in, not just an overlay's label. The top left container stays
        // active because the frame-rate label is still there, and the untouched top centre stays
        // hidden.
        controller.SetAnchorPosition(DebugController.AnchorType.BottomRight, label);
        Assert.True(controller.Container(DebugController.AnchorType.BottomRight).GameObject.ActiveSelf);
        Assert.True(top.GameObject.ActiveSelf);
        Assert.False(controller.Container(DebugController.AnchorType.TopCenter).GameObject.ActiveSelf);
        Assert.NotNull(fps);
    }

    /// <summary>
    /// The two centre anchors differ: top centre aligns right while bottom centre aligns left, so
    /// the side cannot be derived from the anchor's horizontal position alone.
    /// </summary>
    [Theory]
    [InlineData(DebugController.AnchorType.TopLeft, false)]
    [InlineData(DebugController.AnchorType.BottomLeft, false)]
    [InlineData(DebugController.AnchorType.BottomCenter, false)]
    [InlineData(DebugController.AnchorType.TopCenter, true)]
    [InlineData(DebugController.AnchorType.TopRight, true)]
    [InlineData(DebugController.AnchorType.BottomRight, true)]
    public void Text_alignment_by_corner(DebugController.AnchorType anchor, bool right) => Assert.Equal(right, DebugController.AlignsRight(anchor));

    [Fact]
    public void A_second_controller_destroys_its_own_object()
    {
        var first = new GameObject("Debug", rectTransform: true).AddComponent<DebugController>();
        var second = new GameObject("Debug 2", rectTransform: true).AddComponent<DebugController>();
        // A frame passes before the check so that the removal can take effect. The whole object
        // goes, not just the surplus component.
        Frames(1);
        Assert.Same(first, DebugController.Instance);
        Assert.False(EngineObject.IsAlive(second.GameObject));
    }

    [Fact]
    public void F3_toggles_the_overlays()
    {
        var controller = new GameObject("Debug", rectTransform: true).AddComponent<DebugController>();
        var root = controller.DebugRoot!.GameObject;
        Frames(1);
        Runtime.Input.SetKey(Key.F3, true);
        Frames(1);
        Assert.False(root.ActiveSelf);
        // Letting the key go must not toggle. Only the next press brings the overlays back, so the
        // controller has to react to the change from up to down and not to the key's state.
        Runtime.Input.SetKey(Key.F3, false);
        Frames(1);
        Assert.False(root.ActiveSelf);
        Runtime.Input.SetKey(Key.F3, true);
        Frames(1);
        Assert.True(root.ActiveSelf);
    }

    [Fact]
    public void The_overlays_draw_through_pressable_texts_in_their_corners()
    {
        var go = new GameObject("Debug", rectTransform: true);
        // Keeps the components asleep while they are added, so the anchor set below is already in
        // place when the overlays put their labels into containers.
        go.SetActive(false);
        var controller = go.AddComponent<DebugController>();
        var screen = go.AddComponent<DebugScreen>();
        var fps = go.AddComponent<DebugFPS>();
        screen.Anchor = DebugController.AnchorType.BottomRight;
        go.SetActive(true);

        var corner = controller.Container(DebugController.AnchorType.BottomRight);
        Assert.Same(screen.Label!.GameObject, corner.GetChild(0).GameObject);
        // Only the horizontal side follows the anchor; the text stays at the top of its label even
        // in a bottom corner.
        Assert.Equal(TextAnchor.UpperRight, screen.Label.Text.Alignment);
        Assert.Equal(TextAnchor.UpperLeft, fps.Label!.Text.Alignment);
        Assert.Equal(6f, screen.Label.Text.FontSize);

        var background = corner.GameObject.GetComponent<Image>()!;
        Assert.Equal(new Color(0f, 0f, 0f, 0.35f), background.Color);
        Assert.True(background.Enabled);

        screen.LogWarning("skid");
        Assert.Equal("<#ECE058FF>skid</color>\n", screen.Label.Text.Value);
        // Pressing the log label clears the stored entries and the drawn text together.
        screen.Label.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("", screen.Label.Text.Value);
        Assert.Empty(screen.TextArray);

        // The same press on the frame-rate label moves it to the opposite side instead.
        fps.Label.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(DebugController.AnchorType.TopRight, fps.Anchor);
    }

    [Fact]
    public void Backgrounds_can_be_switched_off()
    {
        var go = new GameObject("Debug", rectTransform: true);
        go.SetActive(false);
        var controller = go.AddComponent<DebugController>();
        // Set before the object wakes. The images still exist in all six containers and are merely
        // disabled.
        controller.DisplayBackgrounds = false;
        go.SetActive(true);
        Assert.All(Enum.GetValues<DebugController.AnchorType>(), a => Assert.False(controller.Container(a).GameObject.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void The_log_overlay_is_drawn_over_the_game_in_its_colour_until_F3_hides_it()
    {
        // Set before the overlays are created, so their labels have a default font to draw with.
        Runtime.UI.DefaultFont = new FontAsset("Body", Array.Empty<byte>());
        var go = new GameObject("Debug", rectTransform: true);
        go.AddComponent<DebugController>();
        var screen = go.AddComponent<DebugScreen>();
        screen.LogError("engine stalled");
        Frames(1);

        var renderer = new CountingRenderer { Record = true };
        Runtime.Rendering.Render(renderer, 1280, 720);
        // A recorded run can be a slice of a longer string, so the search cuts it out by start and
        // length. The run carries the colour itself, taken from the entry's tag.
        var run = renderer.RecordedTexts.Single(t => t.Text.Substring(t.Start, t.Length).Contains("engine stalled"));
        Assert.Equal(ColorExtension.HexToColor("F95B5BFF"), run.Color);
        // Half of 1280 by half of 720: the log has to start in the top left quarter.
        Assert.InRange(run.Position.X, 0f, 640f);
        Assert.InRange(run.Position.Y, 0f, 360f);
        Assert.True(renderer.Quads > 0);

        Runtime.Input.SetKey(Key.F3, true);
        Frames(1);
        Runtime.Rendering.Render(renderer, 1280, 720);
        // The renderer is reused, so this relies on Texts counting the latest render and not a
        // running total.
        Assert.Equal(0, renderer.Texts);
    }
}
