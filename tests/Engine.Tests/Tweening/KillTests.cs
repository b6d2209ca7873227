/*
 * Checks how tweens end early: through their handle, target or id, through KillAll, or because the
 * target is destroyed. Tests count OnComplete and OnKill calls and compare values before and after
 * the kill, then step more frames to show that nothing moves any longer. Tweens.Count and the
 * numbers returned by the kill methods confirm how many tweens were affected.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class KillTests : TweenFixture
{
    private sealed class Tint : IHasColor
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// A component version of the colour holder, so that it is destroyed along with its game
    /// object.
    /// </summary>
    private sealed class TintComponent : Behaviour, IHasColor
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Two frames bring the value to 0.25. A plain kill leaves it there, while a completing kill
    /// jumps to 1 and runs OnComplete; OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0, 1)]
    [InlineData(true, 1f, 1, 1)]
    public void Kill_by_handle_stops_changes_and_completes_only_when_asked(bool complete, float expected, int completes, int kills)
    {
        float v = 0f;
        int c = 0, k = 0;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => c++).OnKill(() => k++);
        Frames(2, Dt);
        t.Kill(complete);
        Frames(4, Dt);
        Assert.Equal(expected, v, 4);
        Assert.Equal(completes, c);
        Assert.Equal(kills, k);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Count);
        // Calls on a dead handle must do nothing: no second OnKill and no restart.
        t.Kill();
        t.Play();
        Assert.Equal(kills, k);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_hits_only_that_targets_tweens(bool complete)
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        int completes = 0, kills = 0;
        // Of the two tweens on this target just the move counts completions, so a completing kill
        // of both expects 1, not 2.
        a.MoveTo(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => completes++).OnKill(() => kills++);
        a.ScaleTo(2f, 1f).OnKill(() => kills++);
        b.MoveTo(new Vector3(4f, 0f, 0f), 1f);
        Frames(2, Dt);
        Assert.True(Tweens.IsTweening(a));
        var aBefore = a.Position;

        Assert.Equal(2, Tweens.Kill(a, complete));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(2, kills);
        Assert.Equal(complete ? 1 : 0, completes);
        var aAfterKill = a.Position;
        Assert.Equal(complete ? new Vector3(4f, 0f, 0f) : aBefore, aAfterKill);

        Frames(2, Dt);
        Assert.Equal(aAfterKill, a.Position);
        // The other target has had four frames against two for the killed one, so it must be
        // further along.
        Assert.True(b.Position.X > aBefore.X);
        Assert.Equal(1, Tweens.Count);
    }

    /// <summary>
    /// No test code sets a target here. Kill by target finds these tweens because the helpers
    /// register the object they are called on.
    /// </summary>
    [Fact]
    public void Helpers_set_their_target_for_kill_by_target()
    {
        var tint = new Tint();
        var rect = new GameObject("r", rectTransform: true).RectTransform!;
        tint.FadeTo(0f, 1f);
        tint.ColorTo(Color.Red, 1f);
        rect.AnchorMoveTo(new Vector2(5f, 5f), 1f);
        rect.SizeDeltaTo(new Vector2(5f, 5f), 1f);
        Assert.Equal(2, Tweens.Kill(tint));
        Assert.Equal(2, Tweens.Kill(rect));
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>
    /// Ids may be of different types, here a string and an int. The sequence has no id, so it
    /// survives both calls and is the one tween left for KillAll.
    /// </summary>
    [Fact]
    public void Kill_by_id_and_kill_all()
    {
        float v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetId("fill");
        Tweens.To(() => v, x => v = x, 1f, 1f).SetId("fill");
        Tweens.To(() => v, x => v = x, 1f, 1f).SetId(7);
        Tweens.Sequence().AppendInterval(1f);
        Assert.Equal(2, Tweens.KillById("fill"));
        Assert.Equal(1, Tweens.KillById(7));
        Assert.Equal(1, Tweens.Count);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>
    /// The first tween completes in the first frame and calls KillAll in the middle of the update.
    /// That kill runs the OnKill of the second, which adds a new tween while the others are being
    /// removed. The new one must outlive that KillAll and then run normally.
    /// </summary>
    [Fact]
    public void Kill_all_from_a_callback_and_new_tweens_from_on_kill_are_safe()
    {
        float v = 0f, w = 0f;
        ValueTween<float>? revived = null;
        Tweens.To(() => v, x => v = x, 1f, 0.125f).OnComplete(() => Tweens.KillAll());
        Tweens.To(() => w, x => w = x, 1f, 1f).OnKill(() => revived = Tweens.To(() => w, x => w = x, 5f, 0.25f).SetEase(Ease.Linear));
        Frames(1, Dt);
        Assert.NotNull(revived);
        Assert.True(revived!.IsActive);
        Assert.Equal(1, Tweens.Count);
        var wAtKill = w;
        Frames(2, Dt);
        Assert.Equal(5f, w);
        // Rules out that the value had already reached 5 before the revived tween ran its two
        // frames.
        Assert.NotEqual(5f, wAtKill);
    }

    /// <summary>
    /// Destroying the target ends its tweens as a kill without completion: OnKill runs, OnComplete
    /// does not, and no error is logged.
    /// </summary>
    [Fact]
    public void Destroyed_target_stops_the_tween_quietly()
    {
        var go = new GameObject("doomed");
        var tint = go.AddComponent<TintComponent>();
        int completes = 0, kills = 0;
        var move = go.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completes++).OnKill(() => kills++);
        var fade = tint.FadeTo(0f, 1f).OnComplete(() => completes++);
        // The scale tween is due after 0.25 s, about when the object goes away, so it covers a
        // nested tween whose target is already destroyed.
        var seq = Tweens.Sequence().AppendInterval(0.25f).Append(go.Transform.ScaleTo(3f, 1f));
        Frames(1, Dt);
        EngineObject.Destroy(go);
        Frames(1, Dt); // destroyed at the end of this frame
        var scale = go.Transform.LocalScale;
        // With these, 1.5 s have passed, beyond the 1 s tweens and the 1.25 s sequence.
        Frames(10, Dt);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.Equal(scale, go.Transform.LocalScale);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Exception or LogType.Error);
        Assert.False(seq.IsActive); // its nested tween died; the sequence itself ran out
    }
}
