using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// A frame-by-frame input script for tests and autoplay: taps, drags, clicks, key presses and
/// typing, queued on a timeline and fed into an <see cref="InputState"/> before each frame.
/// The helpers append at <see cref="Cursor"/> and move it past what they queued; the single-event
/// calls (<see cref="BeginTouch"/>, <see cref="KeyDown"/>, …) leave it where it is so events can
/// be combined in one frame. Feeding allocates nothing.
/// </summary>
public sealed class ScriptedInput
{
    private enum StepKind : byte { TouchBegin, TouchMove, TouchEnd, TouchCancel, KeyState, MouseMove, MouseButton, Text, Scroll, Call }

    private struct Step
    {
        public int Frame;
        public StepKind Kind;
        public int Id;
        public Vector2 Position;
        public bool Down;
        public float Amount;
        public Action? Call;
    }

    private readonly InputState _input;
    private readonly List<Step> _steps = new();
    private int _next;

    public ScriptedInput(InputState input) => _input = input;

    /// <summary>Script frame where the next helper call starts.</summary>
    public int Cursor { get; set; }

    /// <summary>Script frames fed so far (the next <see cref="Apply"/> feeds this one).</summary>
    public int Frame { get; private set; }

    /// <summary>True once every queued step has been fed.</summary>
    public bool IsFinished => _next >= _steps.Count;

    /// <summary>The last frame that has a step, or -1.</summary>
    public int LastFrame => _steps.Count == 0 ? -1 : _steps[^1].Frame;

    /// <summary>Feeds the steps of the current script frame; call once before each engine frame.</summary>
    public void Apply()
    {
        while (_next < _steps.Count && _steps[_next].Frame <= Frame)
        {
            Run(_steps[_next]);
            _next++;
        }
        Frame++;
    }

    /// <summary>Feeds the script before every frame of the host.</summary>
    public void Attach(HeadlessHost host) => host.BeforeFrame += OnBeforeFrame;

    public void Detach(HeadlessHost host) => host.BeforeFrame -= OnBeforeFrame;

    private void OnBeforeFrame(int frame) => Apply();

    // ---- helpers that take time ----

    public ScriptedInput Wait(int frames)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        Cursor += frames;
        return this;
    }

    /// <summary>A finger down for <paramref name="holdFrames"/> frames, then up; the cursor ends after the Ended frame.</summary>
    public ScriptedInput Tap(Vector2 position, int holdFrames = 1, int fingerId = 0)
    {
        if (holdFrames < 1) throw new ArgumentOutOfRangeException(nameof(holdFrames));
        Add(Cursor, StepKind.TouchBegin, fingerId, position);
        Add(Cursor + holdFrames, StepKind.TouchEnd, fingerId, position);
        Cursor += holdFrames + 1;
        return this;
    }

    /// <summary>A finger down at <paramref name="from"/>, moved evenly to <paramref name="to"/> over <paramref name="frames"/> frames, then lifted.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames, int fingerId = 0)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames));
        Add(Cursor, StepKind.TouchBegin, fingerId, from);
        for (int i = 1; i <= frames; i++) Add(Cursor + i, StepKind.TouchMove, fingerId, Vector2.Lerp(from, to, (float)i / frames));
        Add(Cursor + frames + 1, StepKind.TouchEnd, fingerId, to);
        Cursor += frames + 2;
        return this;
    }

    /// <summary>A finger held still at one place for a number of frames (joystick holds).</summary>
    public ScriptedInput Hold(Vector2 position, int frames, int fingerId = 0) => Tap(position, frames, fingerId);

    /// <summary>Mouse moved to the point, the button pressed for <paramref name="holdFrames"/> frames, then released.</summary>
    public ScriptedInput Click(Vector2 position, int button = 0, int holdFrames = 1)
    {
        if (holdFrames < 1) throw new ArgumentOutOfRangeException(nameof(holdFrames));
        Add(Cursor, StepKind.MouseMove, 0, position);
        Add(Cursor, StepKind.MouseButton, button, default, down: true);
        Add(Cursor + holdFrames, StepKind.MouseButton, button, default, down: false);
        Cursor += holdFrames + 1;
        return this;
    }

    public ScriptedInput MouseDrag(Vector2 from, Vector2 to, int frames, int button = 0)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames));
        Add(Cursor, StepKind.MouseMove, 0, from);
        Add(Cursor, StepKind.MouseButton, button, default, down: true);
        for (int i = 1; i <= frames; i++) Add(Cursor + i, StepKind.MouseMove, 0, Vector2.Lerp(from, to, (float)i / frames));
        Add(Cursor + frames + 1, StepKind.MouseButton, button, default, down: false);
        Cursor += frames + 2;
        return this;
    }

    /// <summary>A key held for <paramref name="holdFrames"/> frames, then released.</summary>
    public ScriptedInput Press(Key key, int holdFrames = 1)
    {
        if (holdFrames < 1) throw new ArgumentOutOfRangeException(nameof(holdFrames));
        Add(Cursor, StepKind.KeyState, (int)key, default, down: true);
        Add(Cursor + holdFrames, StepKind.KeyState, (int)key, default, down: false);
        Cursor += holdFrames + 1;
        return this;
    }

    /// <summary>The text typed in one frame.</summary>
    public ScriptedInput Type(string text)
    {
        foreach (var c in text) Add(Cursor, StepKind.Text, c, default);
        Cursor += 1;
        return this;
    }

    public ScriptedInput Scroll(float notches)
    {
        Add(Cursor, StepKind.Scroll, 0, default, amount: notches);
        Cursor += 1;
        return this;
    }

    /// <summary>Runs code at the cursor's frame, before the frame (to check or change state mid-script).</summary>
    public ScriptedInput Do(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Add(Cursor, StepKind.Call, 0, default, call: action);
        return this;
    }

    // ---- single events at the cursor ----

    public ScriptedInput BeginTouch(int fingerId, Vector2 position) { Add(Cursor, StepKind.TouchBegin, fingerId, position); return this; }

    public ScriptedInput MoveTouch(int fingerId, Vector2 position) { Add(Cursor, StepKind.TouchMove, fingerId, position); return this; }

    public ScriptedInput EndTouch(int fingerId) { Add(Cursor, StepKind.TouchEnd, fingerId, default); return this; }

    public ScriptedInput CancelTouch(int fingerId) { Add(Cursor, StepKind.TouchCancel, fingerId, default); return this; }

    public ScriptedInput KeyDown(Key key) { Add(Cursor, StepKind.KeyState, (int)key, default, down: true); return this; }

    public ScriptedInput KeyUp(Key key) { Add(Cursor, StepKind.KeyState, (int)key, default, down: false); return this; }

    public ScriptedInput MoveMouse(Vector2 position) { Add(Cursor, StepKind.MouseMove, 0, position); return this; }

    public ScriptedInput MouseButton(int button, bool down) { Add(Cursor, StepKind.MouseButton, button, default, down: down); return this; }

    private void Add(int frame, StepKind kind, int id, Vector2 position, bool down = false, float amount = 0f, Action? call = null)
    {
        if (frame < Frame) throw new InvalidOperationException($"Script frame {frame} has already been fed (now at {Frame}).");
        var step = new Step { Frame = frame, Kind = kind, Id = id, Position = position, Down = down, Amount = amount, Call = call };
        // Keep the timeline ordered by frame, and in call order within a frame.
        var i = _steps.Count;
        while (i > _next && _steps[i - 1].Frame > frame) i--;
        _steps.Insert(i, step);
    }

    private void Run(in Step s)
    {
        switch (s.Kind)
        {
            case StepKind.TouchBegin: _input.BeginTouch(s.Id, s.Position); break;
            case StepKind.TouchMove: _input.MoveTouch(s.Id, s.Position); break;
            case StepKind.TouchEnd: _input.EndTouch(s.Id); break;
            case StepKind.TouchCancel: _input.CancelTouch(s.Id); break;
            case StepKind.KeyState: _input.SetKey((Key)s.Id, s.Down); break;
            case StepKind.MouseMove: _input.SetMousePosition(s.Position); break;
            case StepKind.MouseButton: _input.SetMouseButton(s.Id, s.Down); break;
            case StepKind.Text: _input.AddText((char)s.Id); break;
            case StepKind.Scroll: _input.SetMouseScroll(s.Amount); break;
            case StepKind.Call: s.Call!(); break;
        }
    }
}
