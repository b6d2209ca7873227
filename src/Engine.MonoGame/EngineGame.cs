using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace SirenDash.Engine.MonoGame;

/// <summary>
/// The MonoGame window hosting one engine runtime: every update feeds input and ticks the runtime,
/// every draw renders it to the back buffer.
/// </summary>
public class EngineGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowSettings _settings;
    private GpuRenderer? _renderer;
    private MonoGameInput? _input;
    private bool _f11WasDown;
    private bool _resizing;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = int.MinValue;

    public EngineGame(Runtime runtime, WindowSettings? settings = null)
    {
        Runtime = runtime;
        _settings = settings ?? new WindowSettings();
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _settings.Width,
            PreferredBackBufferHeight = _settings.Height,
            IsFullScreen = _settings.Fullscreen,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = _settings.Title;
        runtime.App.QuitRequested += _ => Exit();
        runtime.Input.Screen.FullScreen = _settings.Fullscreen;
    }

    public Runtime Runtime { get; }

    /// <summary>The backend's renderer; set once the graphics device exists.</summary>
    public GpuRenderer? Renderer => _renderer;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Raised after each frame is drawn, before it is shown; the back buffer still holds it.</summary>
    public event Action<EngineGame>? FrameDrawn;

    /// <summary>
    /// Raised when a window's renderer is ready, before its first frame: lets a tool or a test watch a
    /// window it did not open (a process holds one window at a time).
    /// </summary>
    public static event Action<EngineGame>? Opened;

    public int BackBufferWidth => GraphicsDevice.PresentationParameters.BackBufferWidth;
    public int BackBufferHeight => GraphicsDevice.PresentationParameters.BackBufferHeight;

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += OnClientSizeChanged;
        _input = new MonoGameInput(this, _settings.Dpi);
        Runtime.Rendering.TextMeasurer = new FontStashTextMeasurer();
        Runtime.Rendering.SetScreenSize(BackBufferWidth, BackBufferHeight);
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        _renderer = new GpuRenderer(GraphicsDevice);
        Opened?.Invoke(this);
    }

    protected override void Update(GameTime gameTime)
    {
        Runtime.Current = Runtime;
        ApplyFramePacing();
        var keyboard = Keyboard.GetState();
        var screen = Runtime.Input.Screen;
        var f11 = keyboard.IsKeyDown(Keys.F11);
        if (f11 && !_f11WasDown) screen.FullScreen = !screen.FullScreen;
        _f11WasDown = f11;
        // The game may ask for full screen too; the window follows the screen state either way.
        if (screen.FullScreen != _graphics.IsFullScreen) SetFullscreen(screen.FullScreen);

        _input?.Feed(keyboard);
        Runtime.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null) return;
        Runtime.Current = Runtime;
        Runtime.Rendering.Render(_renderer, BackBufferWidth, BackBufferHeight);
        FramesDrawn++;
        FrameDrawn?.Invoke(this);
        base.Draw(gameTime);
    }

    public bool IsFullscreen => _graphics.IsFullScreen;

    private void SetFullscreen(bool on)
    {
        _graphics.IsFullScreen = on;
        if (on)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _settings.Width;
            _graphics.PreferredBackBufferHeight = _settings.Height;
        }
        _graphics.ApplyChanges();
    }

    /// <summary>Reads the back buffer as RGBA rows from the top. Call from <see cref="FrameDrawn"/>.</summary>
    public byte[] CaptureBackBuffer(out int width, out int height)
    {
        width = BackBufferWidth;
        height = BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0, j = 0; i < pixels.Length; i++, j += 4)
        {
            var c = pixels[i];
            rgba[j] = c.R;
            rgba[j + 1] = c.G;
            rgba[j + 2] = c.B;
            // The window shows an opaque frame whatever alpha the blending left behind.
            rgba[j + 3] = 255;
        }
        return rgba;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Runtime.Current = Runtime;
        Runtime.NotifyApplicationQuit();
        Runtime.Audio.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Runtime.Current = Runtime;
        Runtime.App.IsFocused = true;
        Runtime.App.SetPaused(Runtime, false);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        Runtime.Current = Runtime;
        Runtime.App.IsFocused = false;
        // A game that keeps running in the background is not told it paused.
        if (!Runtime.App.RunInBackground && FramesDrawn > 0) Runtime.App.SetPaused(Runtime, true);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _renderer?.Dispose();
        base.Dispose(disposing);
    }

    private void ApplyFramePacing()
    {
        var fps = Runtime.App.TargetFrameRate;
        var vsync = Runtime.App.VSyncCount;
        if (fps == _appliedFrameRate && vsync == _appliedVSync) return;
        _appliedFrameRate = fps;
        _appliedVSync = vsync;
        // A positive target rate paces updates; otherwise frames run as fast as the swap allows.
        IsFixedTimeStep = fps > 0;
        if (fps > 0) TargetElapsedTime = TimeSpan.FromTicks(Math.Max(1, TimeSpan.TicksPerSecond / fps));
        var sync = vsync > 0;
        if (_graphics.SynchronizeWithVerticalRetrace != sync)
        {
            _graphics.SynchronizeWithVerticalRetrace = sync;
            _graphics.ApplyChanges();
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == BackBufferWidth && bounds.Height == BackBufferHeight) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        finally { _resizing = false; }
    }
}
