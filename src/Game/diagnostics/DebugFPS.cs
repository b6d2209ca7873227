/*
 * Counts frames against real time and turns the counts into a block of rich text for a corner
 * label. Awake creates the label and hands it to the DebugController on the same object; Update
 * then calls Tick once a frame. When the interval has passed, Tick computes the current and
 * average rates, has BuildText format them with memory and device facts, and starts a new
 * interval. The colour methods choose the tags that BuildText puts before the figures.
 */
using System.Globalization;
using System.Text;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Frame rate, memory and device lines in a corner, refreshed every few seconds of real time.</summary>
public sealed class DebugFPS : Behaviour
{
    private const double BytesPerMegabyte = 1048576d;

    [SerializeField] private DebugController.AnchorType _anchor = DebugController.AnchorType.TopLeft;
    [SerializeField] private FontAsset? _fontAsset;
    /// <summary>
    /// Seconds of real time between refreshes; at 0 each frame refreshes.
    /// </summary>
    [SerializeField] private float _updateInterval = 1f;
    [SerializeField] private string _goodColor = "<#5BF96FFF>";
    [SerializeField] private string _warningColor = "<#ECE058FF>";
    [SerializeField] private string _errorColor = "<#F95B5BFF>";
    [SerializeField] private string _deviceColor = "<#C3C3C3FF>";
    [SerializeField] private float _primaryFontSize = 4.5f;
    [SerializeField] private float _secondaryFontSize = 4.5f;
    [SerializeField] private bool _fpsData = true;
    [SerializeField] private bool _memory = true;
    [SerializeField] private bool _platform;
    [SerializeField] private bool _cpuModel;
    [SerializeField] private bool _gpuModel;
    [SerializeField] private bool _gpuApi;
    [SerializeField] private bool _gpuSpec;
    [SerializeField] private bool _ramSize;
    [SerializeField] private bool _screenData;
    [SerializeField] private bool _deviceModel;

    private int _frames;
    private float _lastInterval;
    /// <summary>
    /// Sum of the rates measured at each refresh since the start; _framesAvgTick counts them, and
    /// neither is reset.
    /// </summary>
    private float _framesAvg;
    private float _framesAvgTick;
    private string _fpsColor = string.Empty;
    private string _fpsAvgColor = string.Empty;
    private string _memColor = string.Empty;

    private readonly StringBuilder _builder = new(256);
    private DebugController? _debugController;
    private DebugOverlayLabel? _label;

    public DebugController.AnchorType Anchor => _anchor;

    public string Text { get; private set; } = string.Empty;

    public DebugOverlayLabel? Label => _label;

    /// <summary>Settings for tests and tools; content sets them by name.</summary>
    internal void Configure(FontAsset? font = null, bool fpsData = true, bool memory = true, bool platform = false, bool cpuModel = false,
        bool gpuModel = false, bool gpuApi = false, bool gpuSpec = false, bool ramSize = false, bool screenData = false, bool deviceModel = false)
    {
        // The font is passed to the label in Awake, so it must be set before then, while the flags
        // are read at each BuildText and may change later. Omitted arguments go back to their
        // defaults: frame rate and memory on, the rest off.
        _fontAsset = font;
        _fpsData = fpsData;
        _memory = memory;
        _platform = platform;
        _cpuModel = cpuModel;
        _gpuModel = gpuModel;
        _gpuApi = gpuApi;
        _gpuSpec = gpuSpec;
        _ramSize = ramSize;
        _screenData = screenData;
        _deviceModel = deviceModel;
    }

    protected override void Awake()
    {
        if (!Enabled) return;
        // Starts the first interval here, so time spent loading before this point does not lower
        // the first rate.
        _lastInterval = Time.RealtimeSinceStartup;
        _debugController = GameObject.GetComponent<DebugController>();
        _label = DebugOverlayLabel.Create("Debug FPS", _fontAsset, _primaryFontSize, ChangeAnchorPosition);
        // The controller's containers exist only once its own Awake has run; before that the call
        // returns without placing the label.
        _debugController?.SetAnchorPosition(_anchor, _label.RectTransform, _label);
    }

    protected override void Update()
    {
        // Applied each frame, so a changed size shows without waiting for the next refresh.
        _label?.SetFontSize(_primaryFontSize);
        Tick(Time.RealtimeSinceStartup);
    }

    /// <summary>Counts one frame at real time <paramref name="now"/> and refreshes once the interval has passed.</summary>
    internal void Tick(float now)
    {
        _frames++;
        var elapsed = now - _lastInterval;
        if (elapsed < _updateInterval) return;

        // Measured over the real elapsed time, not the nominal interval: 66 frames in 1.1 seconds
        // give 60. The guard covers an elapsed time of 0, which gets this far when the interval is
        // 0.
        float fps = elapsed > 0f ? _frames / elapsed : 0f;
        // The floor avoids a division by zero; 60 frames per second give 16.67 ms.
        float ms = 1000f / MathF.Max(fps, 0.00001f);
        _framesAvg += fps;
        _framesAvgTick += 1f;
        // Mean of the interval rates, cut to a whole number: 60 and then 31 give 45.5, shown as
        // 45, and avgMs follows from the 45. Each interval weighs the same, whatever its length.
        int avg = (int)(_framesAvg / _framesAvgTick);
        float avgMs = 1000f / MathF.Max(avg, 0.00001f);

        _fpsColor = FpsColor(fps);
        _fpsAvgColor = AverageColor(avg);
        // Hidden overlays (F3 off) keep counting but build no text, so a shipped game spends nothing on them.
        if (_label is null || _label.GameObject.ActiveInHierarchy)
        {
            // Both figures cover the managed heap only. The committed size dates from the last
            // garbage collection, while the allocated size is read now without forcing one, so
            // they need not match.
            var reserved = GC.GetGCMemoryInfo().TotalCommittedBytes;
            var allocated = GC.GetTotalMemory(false);
            SetText(BuildText(fps, ms, avg, avgMs, reserved, allocated, DebugDeviceInfo.Read()));
        }
        // Reset for hidden overlays too, so the first text after showing them again covers one
        // interval and not the whole hidden time.
        _frames = 0;
        _lastInterval = now;
    }

    /// <summary>
    /// Judges the unrounded rate: 29.7 is printed as 30 but still gets the warning colour.
    /// </summary>
    public string FpsColor(float fps) => fps < 10f ? _errorColor : fps < 30f ? _warningColor : _goodColor;

    /// <summary>
    /// The same limits as FpsColor, written for whole numbers.
    /// </summary>
    public string AverageColor(int avg) => avg <= 9 ? _errorColor : avg <= 29 ? _warningColor : _goodColor;

    /// <summary>
    /// Rises with use: 24.9 is good, 25 is a warning and 50 is an error.
    /// </summary>
    public string MemoryColor(double reservedMegabytes) => reservedMegabytes < 25d ? _goodColor : reservedMegabytes < 50d ? _warningColor : _errorColor;

    /// <summary>
    /// Colour tags are not closed; each one holds until the next replaces it. Numbers use the
    /// invariant culture, so the text is the same on devices that write a decimal comma.
    /// </summary>
    internal string BuildText(float fps, float ms, int avg, float avgMs, long reservedBytes, long allocatedBytes, DebugDeviceInfo device)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = _builder.Clear();
        // Without an assigned font the whole block is made bold instead.
        bool bold = _fontAsset is null;
        if (bold) b.Append("<b>");
        if (_fpsData)
        {
            b.Append(FpsColor(fps)).Append("FPS: ").Append(MathF.Round(fps).ToString("0", inv))
                .Append(" [").Append(DebugNumber.TwoDecimals(ms)).Append(" MS]\n");
            b.Append(AverageColor(avg)).Append("AVG: ").Append(avg.ToString(inv))
                .Append(" [").Append(DebugNumber.TwoDecimals(avgMs)).Append(" MS]\n");
        }
        if (_memory)
        {
            double reservedMb = reservedBytes / BytesPerMegabyte;
            double allocatedMb = allocatedBytes / BytesPerMegabyte;
            // Chosen from the reserved size alone and used for both memory lines.
            _memColor = MemoryColor(reservedMb);
            b.Append(_memColor).Append("MEM TOTAL: ").Append(DebugNumber.TwoDecimals(reservedMb)).Append(" MB\n");
            b.Append(_memColor).Append("MEM ALLOC: ").Append(DebugNumber.TwoDecimals(allocatedMb)).Append(" MB\n");
        }
        // The size tag stays open, so the secondary size applies to all the device lines that
        // follow.
        b.Append(_deviceColor).Append("<size=").Append(_secondaryFontSize.ToString(inv)).Append('>');
        if (_platform) b.Append("OS: ").Append(device.OperatingSystem).Append(" [").Append(device.PlatformName).Append("]\n");
        if (_cpuModel) b.Append("CPU: ").Append(device.ProcessorType).Append(" [").Append(device.ProcessorCount.ToString(inv)).Append(" cores]\n");
        if (_gpuModel) b.Append("GPU: ").Append(device.GraphicsDeviceName).Append('\n');
        if (_gpuApi) b.Append("GPU: ").Append(device.GraphicsDeviceVersion).Append(" [").Append(device.GraphicsDeviceType).Append("]\n");
        if (_gpuSpec)
        {
            b.Append("GPU: SM: ").Append(DebugNumber.ShaderModel(device.GraphicsShaderLevel)).Append(", VRAM: ");
            if (device.GraphicsMemorySize > 0) b.Append(device.GraphicsMemorySize.ToString(inv)).Append(" MB");
            else b.Append("N/A");
            b.Append('\n');
        }
        // An unknown size drops the line, whereas unknown graphics memory above is printed as N/A.
        if (_ramSize && device.SystemMemorySize > 0) b.Append("RAM: ").Append(device.SystemMemorySize.ToString(inv)).Append(" MB\n");
        if (_screenData)
        {
            b.Append("SCR: ").Append(device.ScreenWidth.ToString(inv)).Append('x').Append(device.ScreenHeight.ToString(inv))
                .Append('@').Append(device.RefreshRate.ToString(inv)).Append("Hz [window size: ")
                .Append(device.WindowWidth.ToString(inv)).Append('x').Append(device.WindowHeight.ToString(inv));
            if (device.Dpi > 0f) b.Append(", DPI: ").Append(device.Dpi.ToString(inv));
            b.Append("]\n");
        }
        if (_deviceModel) b.Append("Model: ").Append(device.DeviceModel).Append('\n');
        if (bold) b.Append("</b>");
        return b.ToString();
    }

    /// <summary>
    /// Given to the label in Awake as its callback. Flips the stored anchor between left and right
    /// within the same row; the centre anchors stay as they are.
    /// </summary>
    public void ChangeAnchorPosition()
    {
        if (!Enabled) return;
        _anchor = _anchor switch
        {
            DebugController.AnchorType.TopLeft => DebugController.AnchorType.TopRight,
            DebugController.AnchorType.TopRight => DebugController.AnchorType.TopLeft,
            DebugController.AnchorType.BottomLeft => DebugController.AnchorType.BottomRight,
            DebugController.AnchorType.BottomRight => DebugController.AnchorType.BottomLeft,
            _ => _anchor,
        };
    }

    private void SetText(string text)
    {
        // Kept apart from the label so the text can be read even when no label was created.
        Text = text;
        _label?.SetText(text);
    }
}
