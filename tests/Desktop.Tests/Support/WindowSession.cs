using SirenDash.Engine;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Desktop.Tests;

/// <summary>
/// One real window for the whole test process (MonoGame does not survive a second game in one
/// process): it draws the renderer pattern, steps through the frame-pacing settings, then quits
/// from a behaviour. The tests read what was seen.
/// </summary>
public sealed class WindowSession
{
    /// <summary>Target rate, vsync count: each is set, given two frames to apply, then read back.</summary>
    public static readonly (int Fps, int VSync)[] PacingSteps = [(30, 1), (60, 0), (-1, 0), (-1, 2)];

    private const int PatternFrameNumber = 3;

    public WindowSession()
    {
        if (!Machine.HasDisplay) return;
        var runtime = new Runtime();
        var quitter = new GameObject("Quitter").AddComponent<Quitter>();
        using var game = new EngineGame(runtime);
        var step = -1;
        var fullScreenAsked = -1;
        var inputAt = -1;
        XTest? xtest = null;
        game.FrameDrawn += g =>
        {
            var n = g.FramesDrawn;
            // The first frames may go out before the window is mapped, when GL drops what is drawn.
            if (n == PatternFrameNumber)
            {
                Pattern.Capture(g);
                DrawBytesPerFrame = SteadyDraw.MeasureBytesPerFrame(g, Pattern.Font);
            }
            var phase = n - PatternFrameNumber - 1;
            if (phase >= 0 && phase % 3 == 0 && phase / 3 < PacingSteps.Length)
            {
                step = phase / 3;
                runtime.App.TargetFrameRate = PacingSteps[step].Fps;
                runtime.App.VSyncCount = PacingSteps[step].VSync;
            }
            else if (phase >= 0 && phase % 3 == 2 && step >= 0 && step < PacingSteps.Length && Seen.Count == step)
            {
                var waits = g.GraphicsDevice.PresentationParameters.PresentationInterval != Microsoft.Xna.Framework.Graphics.PresentInterval.Immediate;
                Seen.Add(new PacingSeen(g.IsFixedTimeStep, g.TargetElapsedTime, waits));
                if (Seen.Count == PacingSteps.Length)
                {
                    // Then full screen, asked for through the screen state as the game would.
                    runtime.Input.Screen.FullScreen = true;
                    fullScreenAsked = n;
                }
            }
            else if (fullScreenAsked > 0 && n == fullScreenAsked + 2)
            {
                FullScreenSeen = (g.IsFullscreen, g.BackBufferWidth, g.BackBufferHeight);
                runtime.Input.Screen.FullScreen = false;
            }
            else if (fullScreenAsked > 0 && n == fullScreenAsked + 4)
            {
                WindowedAgainSeen = (g.IsFullscreen, g.BackBufferWidth, g.BackBufferHeight);
                inputAt = n;
                xtest = XTest.Open();
                if (xtest is not null)
                {
                    var b = g.Window.ClientBounds;
                    xtest.MoveTo(b.X + PointerAt.X, b.Y + PointerAt.Y);
                    xtest.Button(1, true);
                    xtest.Key('q', true);
                    // Wheel up: X reports it as a click of button 4.
                    xtest.Button(4, true);
                    xtest.Button(4, false);
                }
            }
            else if (inputAt > 0 && n == inputAt + 4)
            {
                var input = runtime.Input;
                InputSeen = new InputSeenState(xtest is not null, g.IsActive, input.MousePosition, input.GetMouseButton(0), input.GetKey(Key.Q), TypedSoFar);
                xtest?.Button(1, false);
                xtest?.Key('q', false);
            }
            else if (inputAt > 0 && n == inputAt + 7)
            {
                ReleasedSeen = (runtime.Input.GetMouseButton(0), runtime.Input.GetKey(Key.Q));
                xtest?.Dispose();
                quitter.QuitAtFrame = QuitRequestedAtTick = runtime.TimeState.FrameCount + 3;
            }
            if (runtime.Input.InputString.Length > 0) TypedSoFar += runtime.Input.InputString;
            ScrollSeen += runtime.Input.MouseScrollDelta.Y;
            // A safety net: the session never outlives a few hundred frames.
            if (n > 400) g.Exit();
        };
        game.Run();
        TicksRun = runtime.TimeState.FrameCount;
        FramesDrawn = game.FramesDrawn;
        ToldToQuit = quitter.ToldToQuit;
        MeasurerAfterStart = runtime.Rendering.TextMeasurer;
        Ran = true;
    }

    public bool Ran { get; }
    public PatternFrame Pattern { get; } = new();
    public List<PacingSeen> Seen { get; } = new();
    public int QuitRequestedAtTick { get; private set; } = -1;

    /// <summary>Where the pointer is put, in window pixels from the top-left.</summary>
    public static readonly (int X, int Y) PointerAt = (100, 200);

    public InputSeenState? InputSeen { get; private set; }
    public (bool Button, bool Key) ReleasedSeen { get; private set; } = (true, true);
    private string TypedSoFar { get; set; } = string.Empty;

    /// <summary>Wheel notches reported over the whole session.</summary>
    public float ScrollSeen { get; private set; }

    public sealed record InputSeenState(bool Injected, bool WindowActive, System.Numerics.Vector2 Mouse, bool LeftButton, bool KeyQ, string Typed);

    public (bool On, int Width, int Height) FullScreenSeen { get; private set; }
    public (bool On, int Width, int Height) WindowedAgainSeen { get; private set; }

    /// <summary>Bytes the renderer allocated per frame of steady drawing (quads, clips, text).</summary>
    public long DrawBytesPerFrame { get; private set; } = -1;
    public int TicksRun { get; }
    public int FramesDrawn { get; }
    public bool ToldToQuit { get; }
    public ITextMeasurer? MeasurerAfterStart { get; }

    /// <summary>Fails with the reason when the session could not open its window.</summary>
    public void EnsureRan()
        => Assert.True(Ran, $"{Machine.RequireDisplayVariable}=1 but DISPLAY is not set for the tests: start Xvfb and export DISPLAY (see .ci/run)");

    public readonly record struct PacingSeen(bool FixedStep, TimeSpan Step, bool WaitsForVBlank);

    private sealed class Quitter : Behaviour
    {
        public int QuitAtFrame = int.MaxValue;
        public bool ToldToQuit;

        protected override void Update()
        {
            if (Time.FrameCount >= QuitAtFrame) Application.Quit();
        }

        protected override void OnApplicationQuit() => ToldToQuit = true;
    }
}
