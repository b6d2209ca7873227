/*
 * Steps iterator-based routines and decides when each may go on. Start runs a routine up to its
 * first wait at once, then lists it; Tick later resumes the listed ones that IsReady lets through.
 * Advance does the stepping and turns the yielded value into a wait kind, a wake time and an
 * earliest frame stored on the Coroutine. Stopping just sets Finished, and Tick sweeps finished
 * entries out after its walk.
 */
using System.Collections;

namespace SirenDash.Engine;

/// <summary>Runs routines once a frame after Update, resuming each when what it yielded is done.</summary>
internal sealed class CoroutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new(64);
    /// <summary>
    /// Holds routines started during Tick's walk, so that they aren't reached in the same pass.
    /// </summary>
    private readonly List<Coroutine> _added = new(16);
    private bool _walking;

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes routines already stopped but not yet swept by Tick.
    /// </summary>
    public int Count => _running.Count + _added.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            _runtime.LogWarning($"Coroutine '{routine.GetType().Name}' couldn't be started because '{owner.Name}' is inactive.");
            // The caller still gets a handle, already finished, so a routine that yields it isn't
            // left waiting.
            co.Finished = true;
            return co;
        }
        // The first step runs inside this call, so a routine that ends without waiting is never
        // listed.
        Advance(co);
        if (!co.Finished)
        {
            if (_walking) _added.Add(co);
            else _running.Add(co);
        }
        return co;
    }

    /// <summary>
    /// A routine that stops itself runs on to its next yield, where Advance sees the flag.
    /// </summary>
    public void Stop(Coroutine co) => co.Finished = true;

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++) if (_running[i].Owner == owner) _running[i].Finished = true;
        for (int i = 0; i < _added.Count; i++) if (_added[i].Owner == owner) _added[i].Finished = true;
    }

    /// <summary>The once-a-frame pass.</summary>
    public void Tick()
    {
        _walking = true;
        var frame = _runtime.TimeState.FrameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.Finished) continue;
            if (co.Owner.IsDestroyed) { co.Finished = true; continue; }
            if (!IsReady(co, frame)) continue;
            Advance(co);
        }
        _walking = false;
        // Removal waits until the walk is over, so indexes stay valid while routines stop one
        // another.
        _running.RemoveAll(static c => c.Finished);
        if (_added.Count > 0)
        {
            for (int i = 0; i < _added.Count; i++) if (!_added[i].Finished) _running.Add(_added[i]);
            _added.Clear();
        }
    }

    private bool IsReady(Coroutine co, int frame)
    {
        // ResumeFrame is the earliest frame allowed, whatever the wait condition says.
        if (co.ResumeFrame > frame) return false;
        var t = _runtime.TimeState;
        return co.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.Fixed => true,
            Coroutine.WaitKind.Scaled => t.ScaledTime >= co.WakeTime - 1e-6,
            Coroutine.WaitKind.Realtime => t.RealtimeSinceStartup >= co.WakeTime - 1e-6,
            Coroutine.WaitKind.Custom => !SafeKeepWaiting(co),
            Coroutine.WaitKind.Other => co.Awaited is null || co.Awaited.Finished,
            _ => true,
        };
    }

    private bool SafeKeepWaiting(Coroutine co)
    {
        // A throwing condition ends the routine. Returning true reports it as still waiting, so
        // neither caller goes on to resume it.
        try { return co.Custom!.KeepWaiting; }
        catch (Exception ex)
        {
            _runtime.ReportException(ex, co.Owner);
            co.Finished = true;
            return true;
        }
    }

    /// <summary>Steps the routine until it yields something that waits, or ends.</summary>
    private void Advance(Coroutine co)
    {
        var t = _runtime.TimeState;
        while (co.Stack.Count > 0)
        {
            if (co.Finished) return;
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.ReportException(ex, co.Owner);
                co.Finished = true;
                return;
            }
            // The step itself may have stopped this routine, for example by disabling its owner,
            // so what it yielded is ignored.
            if (co.Finished) return;
            if (!moved) { co.Stack.Pop(); continue; }

            // Tick runs after Update, so a routine started in Update of frame 10 that yields null
            // must wait for frame 11 rather than resume in the same frame.
            co.ResumeFrame = t.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.Scaled;
                    // Yielding 0.5 seconds at scaled time 2.0 sets the wake time to 2.5. Scaled
                    // time stands still while the time scale is 0, and so does this wait.
                    co.WakeTime = t.ScaledTime + w.Seconds;
                    co.ResumeFrame = t.FrameCount;
                    // A zero or negative wait is already due, so it is held back to the next
                    // frame.
                    if (w.Seconds <= 0f) co.ResumeFrame = t.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = Coroutine.WaitKind.Realtime;
                    co.WakeTime = t.RealtimeSinceStartup + r.Seconds;
                    co.ResumeFrame = r.Seconds <= 0f ? t.FrameCount + 1 : t.FrameCount;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = Coroutine.WaitKind.Fixed;
                    return;
                case CustomYieldInstruction c:
                    co.Custom = c;
                    co.Wait = Coroutine.WaitKind.Custom;
                    co.ResumeFrame = t.FrameCount;
                    // A condition already met at the yield still costs one frame.
                    if (!SafeKeepWaiting(co)) { co.Wait = Coroutine.WaitKind.NextFrame; co.ResumeFrame = t.FrameCount + 1; }
                    return;
                case Task task:
                    co.Custom = new WaitForTask(task);
                    co.Wait = Coroutine.WaitKind.Custom;
                    co.ResumeFrame = t.FrameCount;
                    return;
                // Finished is also set by a stop or an exception, so those release the waiter too.
                // It resumes in the same pass if the awaited routine comes earlier in the list,
                // otherwise in the next one.
                case Coroutine other:
                    co.Awaited = other;
                    co.Wait = Coroutine.WaitKind.Other;
                    co.ResumeFrame = t.FrameCount;
                    return;
                case IEnumerator nested:
                    // The nested routine starts at once, without a frame's delay. When it ends it
                    // is popped, and the outer one continues in the same call.
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
        // Reached when the outermost routine has run to its end.
        co.Finished = true;
    }
}
