/*
 * Checks frame-by-frame sprite animation: which frame shows at a given time, how one state fades
 * into another, and what an unknown state name does. Make builds an object with a renderer and an
 * animator holding a looping and a single-frame state. Tests advance time with Frames, then read
 * the sprite from the renderer or the quads from a recorded render.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Rendering;

public sealed class SpriteAnimatorTests : EngineFixture
{
    private static Sprite S(string name) => Sprite.FromTexture(new Texture2D(name, 4, 4));

    private (SpriteAnimator, SpriteRenderer) Make()
    {
        var go = new GameObject("cop");
        var sr = go.AddComponent<SpriteRenderer>();
        var an = go.AddComponent<SpriteAnimator>();
        // This state is added first and is the one the animator starts in without being told.
        an.States.Add(new SpriteAnimationState("Working", new[] { S("w0"), S("w1") }, framesPerSecond: 10, loop: true));
        an.States.Add(new SpriteAnimationState("Dead", new[] { S("d0") }, framesPerSecond: 1, loop: false));
        return (an, sr);
    }

    [Fact]
    public void Default_state_loops_its_frames()
    {
        var (an, sr) = Make();
        Frames(1, 0.01f);
        Assert.Equal("Working", an.CurrentStateName);
        Assert.Equal("w0", sr.Sprite!.Name);
        Frames(10, 0.01f); // 0.11 s at 10 fps → frame 1
        Assert.Equal("w1", sr.Sprite!.Name);
        Frames(10, 0.01f); // 0.21 s → back to frame 0
        Assert.Equal("w0", sr.Sprite!.Name);
    }

    [Fact]
    public void Cross_fade_draws_both_frames_with_falling_opacity_then_only_the_new_one()
    {
        Runtime.Rendering.SetScreenSize(800, 600);
        new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var (an, _) = Make();
        Frames(1, 0.01f);
        an.CrossFade("Dead", 0.5f);
        Assert.True(an.IsInState("Dead"));
        Assert.True(an.IsInTransition);
        // 0.25 s of the 0.5 s fade have passed, so the old frame is at half opacity. The new one
        // is drawn first at full opacity and the old one over it, so the background does not shine
        // through midway.
        Frames(5, 0.05f);
        var r = new CountingRenderer { Record = true };
        Runtime.Rendering.Render(r, 800, 600);
        Assert.Equal(new[] { "d0", "w0" }, r.RecordedQuads.Select(q => q.Texture!.Name).ToArray());
        Assert.Equal(1f, r.RecordedQuads[0].TopLeft.Color.A, 3);
        Assert.Equal(0.5f, r.RecordedQuads[1].TopLeft.Color.A, 2);

        // The total is now 0.55 s, just past the end of the fade.
        Frames(6, 0.05f);
        Runtime.Rendering.Render(r, 800, 600);
        Assert.False(an.IsInTransition);
        Assert.Equal(new[] { "d0" }, r.RecordedQuads.Select(q => q.Texture!.Name).ToArray());
    }

    [Fact]
    public void Zero_length_cross_fade_switches_at_once_and_unknown_states_are_ignored()
    {
        var (an, sr) = Make();
        Frames(1, 0.01f);
        an.CrossFade("Dead", 0f);
        // No frame has run since the call, so the sprite must have been swapped inside CrossFade
        // itself.
        Assert.Equal("d0", sr.Sprite!.Name);
        Assert.False(an.IsInTransition);
        an.Play("Nope");
        Assert.Equal("Dead", an.CurrentStateName);
        Assert.Contains(Logs, l => l.Message.Contains("Nope"));
    }
}
