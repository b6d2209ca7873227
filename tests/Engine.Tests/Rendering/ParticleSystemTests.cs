/*
 * Drives particle systems through emission, bursts, stopping and drawing, with frame times chosen
 * so that counts can be worked out by hand. Make attaches a configured system that waits for Play
 * or Emit, and Frames then advances time. Counts and state flags are read from the system itself,
 * while colour and position are read from the quads a recording renderer receives.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineFixture
{
    private ParticleSystem Make(Action<ParticleSystem>? setup = null, Transform? parent = null)
    {
        var go = new GameObject("fx");
        if (parent is not null) go.Transform.SetParent(parent, false);
        // The fixed seed makes random choices repeat between runs. Setup runs before the component
        // is attached, so the system joins its object already configured, and nothing is emitted
        // until the test asks.
        var ps = new ParticleSystem(seed: 7) { PlayOnAwake = false };
        setup?.Invoke(ps);
        go.AddComponent(ps);
        return ps;
    }

    [Fact]
    public void The_particle_array_is_preallocated_and_caps_the_count()
    {
        // The rate asks for 50 particles per 0.05 s frame, so the cap of 20 is reached in the
        // first one. A lifetime of 10 s outlasts the 1.5 s run, so no death hides a wrong count.
        var ps = Make(p => { p.MaxParticles = 20; p.RateOverTime = 1000; p.StartLifetime = 10; });
        ps.Play();
        Frames(30, 0.05f);
        Assert.Equal(20, ps.ParticleCount);
        Assert.Equal(20, ps.MaxParticles);
    }

    [Fact]
    public void Emission_follows_rate_and_bursts_and_particles_die_after_their_lifetime()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 10;
            p.StartLifetime = new MinMaxCurve(2f, 3f);
            p.Looping = false;
            // The pass ends between the tenth and eleventh frame, after the rate has given its ten
            // particles and before an eleventh is due.
            p.Duration = 1.05f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.5f, 2, Cycles: 2, Interval: 0.2f));
        });
        ps.Play();
        Frames(1, 0.1f);
        Assert.Equal(6, ps.ParticleCount); // the burst at 0 and one from the rate
        Frames(9, 0.1f);
        Assert.Equal(5 + 4 + 10, ps.ParticleCount); // plus two bursts of 2 at 0.5 s and 0.7 s
        Frames(1, 0.1f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying); // a finished pass still plays while its particles live
        Frames(15, 0.1f); // 2.6 s: the first particles (lifetime ≥ 2) are gone, the last not yet
        // 19 were emitted, so at most 18 means that some have died. The last ones were born near 1
        // s and live at least 2 s, so at least one remains.
        Assert.InRange(ps.ParticleCount, 1, 18);
        // Now at 4.6 s, past the latest possible death at 1.05 + 3 = 4.05 s.
        Frames(20, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_burst_built_member_by_member_fires_once()
    {
        // Content creates the burst empty and then sets the members it names.
        var burst = (ParticleBurst)Activator.CreateInstance(typeof(ParticleBurst))!;
        burst.Time = 0f;
        burst.Count = 14;
        // The number of cycles was not set above, so the default has to be one even when the burst
        // is created without arguments.
        Assert.Equal(1, burst.Cycles);

        var ps = Make(p =>
        {
            // The cap is three times the burst, so a burst that fired again would show as 28 or 42
            // instead of being hidden by the limit. The 20 frames last 0.33 s and stay within the
            // 0.45 s pass.
            p.MaxParticles = 42;
            p.Looping = false;
            p.Duration = 0.45f;
            p.StartLifetime = 10f;
            p.RateOverTime = 0;
            p.Bursts.Add(burst);
        });
        ps.Play();
        Frames(20, 1f / 60f);
        Assert.Equal(14, ps.ParticleCount);
    }

    [Fact]
    public void Stop_emitting_lets_particles_finish_and_stop_and_clear_removes_them_with_children()
    {
        // 50 per second at 0.02 s is one particle per frame, and the whole first part lasts far
        // less than the 1 s lifetime.
        var parent = Make(p => { p.RateOverTime = 50; p.StartLifetime = 1; });
        var child = Make(p => { p.RateOverTime = 50; p.StartLifetime = 1; }, parent.Transform);
        parent.Play(withChildren: true);
        Frames(10, 0.02f);
        Assert.True(parent.ParticleCount > 0 && child.ParticleCount > 0);

        parent.Stop(withChildren: true, StopBehavior.StopEmitting);
        var left = parent.ParticleCount;
        // An explicit stop ends IsPlaying at once, unlike a pass that runs out by itself, which
        // keeps playing until its particles are gone. IsAlive still reports the ones left.
        Assert.False(parent.IsPlaying);
        Assert.True(parent.IsAlive());
        Frames(1, 0.02f);
        Assert.Equal(left, parent.ParticleCount); // nothing new, none old enough to die yet

        parent.Play(withChildren: true);
        Frames(5, 0.02f);
        parent.Stop(withChildren: true, StopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsAlive(withChildren: true));
    }

    [Fact]
    public void Start_colour_can_change_between_plays_and_colour_over_lifetime_fades()
    {
        Runtime.Rendering.SetScreenSize(800, 600);
        new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var ps = Make(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0;
            p.StartLifetime = 1;
            p.ColorOverLifetime = new Gradient(new GradientKey(Color.White, 0), new GradientKey(new Color(1, 1, 1, 0), 1));
        });
        ps.StartColor = Color.Red;
        ps.Emit(1);
        // Half of the 1 s lifetime passes, so the white gradient has faded to alpha 0.5.
        // Multiplied with the red start colour this gives (1, 0, 0, 0.5).
        Frames(5, 0.1f);
        var r = new CountingRenderer { Record = true };
        Runtime.Rendering.Render(r, 800, 600);
        var c = r.RecordedQuads.Single().TopLeft.Color;
        Assert.Equal(1f, c.R, 3);
        Assert.Equal(0f, c.G, 3);
        Assert.Equal(0.5f, c.A, 2);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        var local = Make(p => { p.RateOverTime = 0; p.StartSpeed = 0; p.StartLifetime = 5; p.Shape = ParticleShapeType.Point; });
        var world = Make(p => { p.RateOverTime = 0; p.StartSpeed = 0; p.StartLifetime = 5; p.Shape = ParticleShapeType.Point; p.SimulationSpace = ParticleSimulationSpace.World; });
        local.Emit(1);
        world.Emit(1);
        // No frame runs between emitting and drawing, and the speed is zero, so a particle can
        // shift on screen only through its emitter.
        local.Transform.Position = new Vector3(2, 0, 0);
        world.Transform.Position = new Vector3(2, 0, 0);
        Runtime.Rendering.SetScreenSize(800, 600);
        new GameObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 3;
        var r = new CountingRenderer { Record = true };
        Runtime.Rendering.Render(r, 800, 600);
        // The midpoint of two opposite corners is the particle's centre whatever its size. Sorting
        // by x makes the result independent of draw order.
        var xs = r.RecordedQuads.Select(q => (q.TopLeft.Position.X + q.BottomRight.Position.X) / 2f).OrderBy(x => x).ToArray();
        Assert.Equal(400f, xs[0], 1); // world: still at the origin
        Assert.Equal(600f, xs[1], 1); // local: moved with the emitter (2 units × 100 px)
    }
}
