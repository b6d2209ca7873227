/*
 * Tests coroutines and delayed calls on a Behaviour: what a routine may wait for, when it resumes,
 * and what ends it. Most tests start the shared Waits routine on a fresh Host, run a number of
 * frames and read the host's log, where a missing label means the routine has not got past its
 * wait. Frames without a step length advance 1/60 s each, so the frame counts stand for times
 * chosen clearly before or after a delay.
 */
using System.Collections;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Core;

public sealed class CoroutineTests : EngineFixture
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public int Ticks;
        public void Ping() => Log.Add("Ping@" + Time.ScaledTime.ToString("0.00"));
        public void Tick2() => Ticks++;
    }

    private Host NewHost() => new GameObject("h").AddComponent<Host>();

    /// <summary>
    /// Logs "begin" on starting and the label only after the wait, so the two entries tell a
    /// routine that never ran from one still waiting.
    /// </summary>
    private static IEnumerator Waits(Host h, object wait, string label)
    {
        h.Log.Add("begin");
        yield return wait;
        h.Log.Add(label);
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_and_null_resumes_next_frame()
    {
        var h = NewHost();
        h.StartCoroutine(Waits(h, null!, "after"));
        Assert.Equal(new[] { "begin" }, h.Log);
        Frames(1);
        Assert.Equal(new[] { "begin", "after" }, h.Log);
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_while_real_wait_goes_on()
    {
        var h = NewHost();
        h.StartCoroutine(Waits(h, new WaitForSeconds(0.5f), "scaled"));
        h.StartCoroutine(Waits(h, new WaitForSecondsRealtime(0.5f), "real"));
        // Forty frames are about 0.67 s, longer than both waits of 0.5 s. At scale zero only the
        // real-time wait may end; the scaled one needs the second forty.
        Time.TimeScale = 0f;
        Frames(40);
        Assert.Contains("real", h.Log);
        Assert.DoesNotContain("scaled", h.Log);
        Time.TimeScale = 1f;
        Frames(40);
        Assert.Contains("scaled", h.Log);
    }

    [Fact]
    public void Scaled_wait_resumes_on_time()
    {
        var h = NewHost();
        // Stays at -1 if the routine never resumes, which falls outside the range below.
        float resumed = -1;
        h.StartCoroutine(Timed());
        Frames(120, 0.01f);
        // With steps of 0.01 s the wait may end on the frame that reaches 1 s or on the next; the
        // margins absorb float rounding.
        Assert.InRange(resumed, 0.995f, 1.011f);

        IEnumerator Timed()
        {
            yield return new WaitForSeconds(1f);
            resumed = Time.ScaledTime;
        }
    }

    [Fact]
    public void WaitUntil_task_and_nested_routines()
    {
        var h = NewHost();
        var flag = false;
        var tcs = new TaskCompletionSource();
        h.StartCoroutine(Waits(h, new WaitUntil(() => flag), "until"));
        h.StartCoroutine(Waits(h, tcs.Task, "task"));
        h.StartCoroutine(Outer());
        // Inner runs up to its own wait, which holds back Outer as well; both depend on the flag,
        // while the task depends on SetResult.
        Frames(3);
        Assert.DoesNotContain("until", h.Log);
        Assert.DoesNotContain("task", h.Log);
        Assert.Contains("inner", h.Log);
        Assert.DoesNotContain("outer", h.Log);
        flag = true;
        tcs.SetResult();
        Frames(2);
        Assert.Contains("until", h.Log);
        Assert.Contains("task", h.Log);
        Assert.Contains("outer", h.Log);

        IEnumerator Outer()
        {
            yield return Inner();
            h.Log.Add("outer");
        }

        IEnumerator Inner()
        {
            h.Log.Add("inner");
            yield return new WaitUntil(() => flag);
        }
    }

    [Fact]
    public void Stop_by_handle_stop_all_and_disable_end_routines()
    {
        var h = NewHost();
        var a = h.StartCoroutine(Waits(h, null!, "a"));
        h.StopCoroutine(a);
        Frames(1);
        Assert.DoesNotContain("a", h.Log);
        Assert.False(a.IsRunning);

        h.StartCoroutine(Waits(h, new WaitForSeconds(0.1f), "b"));
        h.StopAllCoroutines();
        // Twenty frames are about 0.33 s, well past the 0.1 s wait, so a routine still alive would
        // have logged.
        Frames(20);
        Assert.DoesNotContain("b", h.Log);

        h.StartCoroutine(Waits(h, new WaitForSeconds(0.1f), "c"));
        // Switching the object off ends its routines for good; switching it on again must not
        // resume them.
        h.GameObject.SetActive(false);
        h.GameObject.SetActive(true);
        Frames(20);
        Assert.DoesNotContain("c", h.Log);
    }

    [Fact]
    public void Yielding_another_routine_waits_for_it()
    {
        var h = NewHost();
        var first = h.StartCoroutine(Waits(h, new WaitForSeconds(0.2f), "first"));
        h.StartCoroutine(Waits(h, first, "second"));
        // Five frames (0.08 s) fall short of the first routine's 0.2 s; with twenty more both have
        // time to finish.
        Frames(5);
        Assert.DoesNotContain("second", h.Log);
        Frames(20);
        Assert.True(h.Log.IndexOf("first") < h.Log.IndexOf("second"));
    }

    [Fact]
    public void Invoke_by_name_after_scaled_delay_and_cancel()
    {
        var h = NewHost();
        h.Invoke(nameof(Host.Ping), 0.5f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        // 20 x 0.02 = 0.4 s is before the 0.5 s delay, and six more frames make 0.52 s, just after
        // it.
        Frames(20, 0.02f);
        Assert.Empty(h.Log);
        Frames(6, 0.02f);
        Assert.Single(h.Log);
        Assert.False(h.IsInvoking(nameof(Host.Ping)));

        h.Invoke(nameof(Host.Ping), 0.1f);
        h.CancelInvoke(nameof(Host.Ping));
        Frames(20);
        Assert.Single(h.Log);
    }

    [Fact]
    public void Invoke_waits_while_paused_and_unknown_names_are_logged()
    {
        var h = NewHost();
        Time.TimeScale = 0;
        h.Invoke(nameof(Host.Tick2), 0.1f);
        Frames(30);
        Assert.Equal(0, h.Ticks);
        Time.TimeScale = 1;
        // The paused frames must not count towards the delay; ten frames at normal speed (0.17 s)
        // cover the full 0.1 s.
        Frames(10);
        Assert.Equal(1, h.Ticks);

        // Logged at the call itself, with no frame needed, and not thrown to the caller.
        h.Invoke("NoSuchMethod", 0f);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void InvokeRepeating_repeats()
    {
        var h = NewHost();
        h.InvokeRepeating(nameof(Host.Tick2), 0.1f, 0.1f);
        Frames(100, 0.01f);
        // Calls fall due at 0.1, 0.2 and so on up to 1.0 s, ten in all; rounding may push the last
        // one past the final frame.
        Assert.InRange(h.Ticks, 9, 10);
    }
}
