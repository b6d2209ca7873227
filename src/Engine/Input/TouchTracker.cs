using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Turns the fingers a device reports into per-frame touches with phases: Began on the first
/// frame, Moved or Stationary while down, Ended (or Canceled) for one frame, then gone. A finger
/// that comes down and lifts between two frames still gets its Began frame and its Ended frame.
/// </summary>
internal sealed class TouchTracker
{
    public const int Capacity = 16;

    private enum SlotState : byte { Down, Released, Canceled }

    private struct Slot
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Start;
        public SlotState State;
        public bool Reported;
        public bool Ignored;
    }

    private readonly Slot[] _slots = new Slot[Capacity];
    private int _slotCount;
    private readonly Touch[] _touches = new Touch[Capacity];
    private readonly Touch[] _previous = new Touch[Capacity];
    private int _touchCount;

    public bool MultiTouchEnabled { get; set; } = true;

    public int Count => _touchCount;

    public Touch Get(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"There are {_touchCount} touches this frame.");
        return _touches[index];
    }

    /// <summary>Fingers down after the last device report, reported or not.</summary>
    public int PendingDown
    {
        get
        {
            var n = 0;
            for (int i = 0; i < _slotCount; i++) if (_slots[i].State == SlotState.Down) n++;
            return n;
        }
    }

    public void Begin(int id, Vector2 position)
    {
        var i = Find(id);
        if (i < 0)
        {
            if (_slotCount == Capacity) return;
            i = _slotCount++;
            _slots[i] = new Slot { Id = id, Position = position, Start = position, State = SlotState.Down };
            return;
        }
        ref var s = ref _slots[i];
        if (s.State != SlotState.Down && !s.Reported) s.Start = position;
        s.Position = position;
        s.State = SlotState.Down;
    }

    public void Move(int id, Vector2 position)
    {
        var i = Find(id);
        if (i < 0) { Begin(id, position); return; }
        _slots[i].Position = position;
    }

    public void End(int id, bool canceled)
    {
        var i = Find(id);
        if (i < 0) return;
        _slots[i].State = canceled ? SlotState.Canceled : SlotState.Released;
    }

    /// <summary>The complete set of fingers down now: the others lift.</summary>
    public void SetAll(ReadOnlySpan<TouchPoint> points)
    {
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            if (s.State != SlotState.Down) continue;
            var still = false;
            foreach (var p in points) if (p.Id == s.Id) { still = true; break; }
            if (!still) s.State = SlotState.Released;
        }
        foreach (var p in points)
        {
            var i = Find(p.Id);
            if (i >= 0 && _slots[i].State == SlotState.Down) _slots[i].Position = p.Position;
            else Begin(p.Id, p.Position);
        }
    }

    public void Apply()
    {
        var prevCount = _touchCount;
        Array.Copy(_touches, _previous, prevCount);
        var n = 0;

        // Fingers already reported: move on, or end.
        for (int k = 0; k < prevCount; k++)
        {
            var t = _previous[k];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var i = Find(t.FingerId);
            if (i < 0) continue;
            ref var s = ref _slots[i];
            if (!MultiTouchEnabled && n > 0)
            {
                s.Ignored = true;
                s.Reported = false;
                continue;
            }
            var phase = s.State switch
            {
                SlotState.Released => TouchPhase.Ended,
                SlotState.Canceled => TouchPhase.Canceled,
                _ => s.Position == t.Position ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            _touches[n++] = new Touch(s.Id, s.Position, s.Position - t.Position, phase) { RawStartPosition = s.Start };
        }

        // New fingers, in the order they came down.
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            if (s.Reported || s.Ignored) continue;
            if (!MultiTouchEnabled && n > 0) { s.Ignored = true; continue; }
            s.Reported = true;
            _touches[n++] = new Touch(s.Id, s.Position, Vector2.Zero, TouchPhase.Began) { RawStartPosition = s.Start };
        }
        _touchCount = n;

        // Lifted fingers leave the pending set once their end (or their ignoring) has been seen.
        var w = 0;
        for (int i = 0; i < _slotCount; i++)
        {
            var s = _slots[i];
            var gone = s.State != SlotState.Down && (s.Ignored || (s.Reported && EndedThisFrame(s.Id)));
            if (!gone) _slots[w++] = s;
        }
        _slotCount = w;
    }

    private bool EndedThisFrame(int id)
    {
        for (int k = 0; k < _touchCount; k++)
            if (_touches[k].FingerId == id) return _touches[k].Phase is TouchPhase.Ended or TouchPhase.Canceled;
        return false;
    }

    public void Clear()
    {
        _slotCount = 0;
        _touchCount = 0;
    }

    private int Find(int id)
    {
        for (int i = 0; i < _slotCount; i++) if (_slots[i].Id == id) return i;
        return -1;
    }
}
