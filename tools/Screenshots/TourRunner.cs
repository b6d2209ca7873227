/*
 * Drives a lazy sequence of steps, one frame callback at a time. OnFrameDrawn asks Done whether
 * the current step is complete and calls Next to run the tour's code up to its next yield, so that
 * code runs inside the callback too. The tour ends when the sequence runs out or Fail is called,
 * and either way Finished is set and the game is told to exit.
 */
using System.Diagnostics;
using SirenDash.Engine.MonoGame;

namespace SirenDash.Screenshots;

/// <summary>
/// Walks the tour's steps from the window's frame-drawn event, so waits run on real frames and a
/// shot reads the back buffer of the frame just drawn.
/// </summary>
internal sealed class TourRunner
{
    private readonly IEnumerator<TourStep> _steps;
    private readonly string _outputFolder;
    private readonly TextWriter _log;
    /// <summary>
    /// Restarted for each step, so timeouts count real seconds from the step's start, not frames.
    /// </summary>
    private readonly Stopwatch _stepClock = new();
    private bool _started;

    public TourRunner(Func<List<string>, IEnumerable<TourStep>> steps, string outputFolder, TextWriter log)
    {
        _steps = steps(Notes).GetEnumerator();
        _outputFolder = outputFolder;
        _log = log;
    }

    public string? Failure { get; private set; }
    public bool Finished { get; private set; }
    public List<string> Written { get; } = new();
    public List<string> Notes { get; } = new();

    public void OnFrameDrawn(EngineGame game)
    {
        if (Finished) return;
        try
        {
            if (!_started)
            {
                _started = true;
                if (!Next()) return;
            }
            // Several steps may finish in one frame; a wait that still waits ends the frame's work.
            while (!Finished && Done(game))
                if (!Next()) break;
        }
        catch (Exception ex)
        {
            // Current is still the last step yielded, so an error in the tour's code after a step
            // is reported under that step's name.
            Fail($"step '{_steps.Current?.What}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
        if (Finished) game.Exit();
    }

    private bool Next()
    {
        if (!_steps.MoveNext())
        {
            Finished = true;
            return false;
        }
        _stepClock.Restart();
        return true;
    }

    private bool Done(EngineGame game)
    {
        var elapsed = _stepClock.Elapsed.TotalSeconds;
        switch (_steps.Current)
        {
            case WaitSeconds w:
                return elapsed >= w.Seconds;
            case WaitUntil u:
                // The condition is tested before the timeout, so a slow frame that arrives late
                // but finds it true still passes.
                if (u.Condition()) return true;
                if (elapsed < u.TimeoutSeconds) return false;
                if (u.Optional)
                {
                    var note = $"not seen within {u.TimeoutSeconds:0} s, going on: {u.What}";
                    Notes.Add(note);
                    _log.WriteLine("tour: " + note);
                    return true;
                }
                Fail($"timed out after {u.TimeoutSeconds:0} s waiting for {u.What} ({TourScene.Describe()})");
                return false;
            // Completes at once, so two shots in a row capture the same frame.
            case Shot s:
                var pixels = game.CaptureBackBuffer(out var width, out var height);
                var path = Path.Combine(_outputFolder, s.FileName);
                PngWriter.Write(path, width, height, pixels);
                Written.Add(s.FileName);
                _log.WriteLine($"tour: wrote {path} ({width}x{height}, frame {game.FramesDrawn})");
                return true;
            default:
                return true;
        }
    }

    public void Fail(string message)
    {
        // The first message is kept, as later ones may only be consequences of it.
        Failure ??= message;
        Finished = true;
    }
}
