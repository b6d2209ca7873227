using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// A particle emitter: start lifetime, speed, size, rotation and colour (constants or random
/// ranges), emission over time and in bursts, a shape, colour and size over each particle's life,
/// gravity, local or world simulation, looping with a duration. Particles live in a preallocated
/// array and are simulated in Update; nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : WorldRenderer
{
    private Particle[] _particles = new Particle[1000];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _delayLeft;
    private float _emitAccumulator;
    private int[] _burstFired = Array.Empty<int>();
    private readonly Random _random;

    // Clones made in the same instant must not share a random sequence.
    public ParticleSystem() => _random = new Random(Random.Shared.Next());

    /// <summary>An emitter with a fixed random seed (repeatable tests).</summary>
    public ParticleSystem(int seed) => _random = new Random(seed);

    /// <summary>Size of the particle array; changing it reallocates once.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == _particles.Length) return;
            var next = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }

    public MinMaxCurve StartLifetime { get; set; } = new(5f);
    public MinMaxCurve StartSpeed { get; set; } = new(5f);
    public MinMaxCurve StartSize { get; set; } = new(1f);

    /// <summary>Start rotation in degrees.</summary>
    public MinMaxCurve StartRotation { get; set; } = new(0f);

    /// <summary>Colour of new particles; may be changed while playing (already emitted particles keep theirs).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, new particles take a random colour between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Multiplier of 9.81 units/s² pulling particles down the world Y axis.</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Simulate on real time, so the effect runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Circle shape: emit from the rim only.</summary>
    public bool EmitFromEdge { get; set; }

    /// <summary>Colour multiplier over each particle's life (0 = birth, 1 = death); null for none.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier over each particle's life; null for none.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>The particle picture; a texture or a flat square when unset.</summary>
    public Sprite? Sprite { get; set; }

    public Texture2D? Texture { get; set; }

    public BlendMode BlendMode { get; set; } = BlendMode.Alpha;

    public int ParticleCount => _count;

    /// <summary>Playing: emitting, or a finished non-looping pass whose particles still live. False after Stop.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>Playing or with live particles, here or (optionally) in child emitters.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (AnyAlive(t.GetChild(i))) return true;
        return false;
    }

    private static bool AnyAlive(Transform t)
    {
        var ps = t.GameObject.GetComponent<ParticleSystem>();
        if (ps is not null && (ps._playing || ps._count > 0)) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (AnyAlive(t.GetChild(i))) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static ps => ps.PlaySelf());
    }

    public void Stop(bool withChildren = true, StopBehavior behavior = StopBehavior.StopEmitting)
    {
        if (behavior == StopBehavior.StopEmittingAndClear)
        {
            StopSelf(true);
            if (withChildren) ForChildren(Transform, static ps => ps.StopSelf(true));
        }
        else
        {
            StopSelf(false);
            if (withChildren) ForChildren(Transform, static ps => ps.StopSelf(false));
        }
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps._count = 0);
    }

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        if (!_playing)
        {
            _time = 0f;
            _emitAccumulator = 0f;
            _delayLeft = StartDelay;
            ResetBursts();
        }
        _playing = true;
        _emitting = true;
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var ps = c.GameObject.GetComponent<ParticleSystem>();
            if (ps is not null) action(ps);
            ForChildren(c, action);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopSelf(true);
    }

    protected internal override void Update()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) Advance(dt);
        else if (_playing && _count == 0 && !Looping) _playing = false;
    }

    private void Simulate(float dt)
    {
        var g = new Vector2(0f, -9.81f * GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local && g != Vector2.Zero)
        {
            var l = Transform.InverseTransformDirection(new Vector3(g, 0f));
            var s = Transform.LossyScale;
            g = new Vector2(l.X / NonZero(s.X), l.Y / NonZero(s.Y));
        }
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the array dense.
                _count--;
                _particles[i] = _particles[_count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    private void Advance(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var duration = MathF.Max(Duration, 1e-3f);
        var from = _time;
        var to = _time + dt;
        if (_burstFired.Length != Bursts.Count) ResetBursts();

        if (to >= duration)
        {
            EmitWindow(duration, duration - from);
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            // Wrap into the next cycle (several for a long frame, but bursts of skipped cycles are dropped).
            ResetBursts();
            to %= duration;
            from = 0f;
        }
        EmitWindow(to, to - from);
        _time = to;
    }

    private void EmitWindow(float to, float dt)
    {
        _emitAccumulator += RateOverTime * MathF.Max(0f, dt);
        while (_emitAccumulator >= 1f)
        {
            _emitAccumulator -= 1f;
            Spawn();
        }
        var bursts = Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            while (_burstFired[b] < cycles)
            {
                var at = burst.Time + _burstFired[b] * MathF.Max(burst.Interval, 1e-4f);
                if (at > to || at >= MathF.Max(Duration, 1e-3f)) break;
                _burstFired[b]++;
                for (int k = 0; k < burst.Count; k++) Spawn();
            }
        }
    }

    private void ResetBursts()
    {
        if (_burstFired.Length != Bursts.Count) _burstFired = new int[Bursts.Count];
        else Array.Clear(_burstFired);
    }

    private float Next() => (float)_random.NextDouble();

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        Vector2 pos, dir;
        switch (Shape)
        {
            case ParticleShapeType.Circle:
            {
                var a = Next() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var r = EmitFromEdge ? ShapeRadius : ShapeRadius * MathF.Sqrt(Next());
                pos = dir * r;
                break;
            }
            case ParticleShapeType.Cone:
            {
                var a = (Next() * 2f - 1f) * ShapeAngle * MathUtil.Deg2Rad;
                dir = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                pos = new Vector2((Next() * 2f - 1f) * ShapeRadius, 0f);
                break;
            }
            case ParticleShapeType.Edge:
                dir = Vector2.UnitY;
                pos = new Vector2((Next() * 2f - 1f) * ShapeRadius, 0f);
                break;
            default:
            {
                var a = Next() * MathF.Tau;
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = Vector2.Zero;
                break;
            }
        }
        var speed = StartSpeed.Evaluate(Next());
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var wp = Transform.TransformPoint(new Vector3(pos, 0f));
            var wd = Transform.TransformDirection(new Vector3(dir, 0f));
            pos = new Vector2(wp.X, wp.Y);
            dir = new Vector2(wd.X, wd.Y);
        }
        var color = StartColor;
        if (StartColorMax is { } max) color = Color.LerpUnclamped(StartColor, max, Next());
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Evaluate(Next())),
            Size = StartSize.Evaluate(Next()),
            Rotation = StartRotation.Evaluate(Next()) * MathUtil.Deg2Rad,
            Color = color,
        };
    }

    internal override void Draw(QuadBatch batch, in DrawProjection view, Rect worldView)
    {
        if (_count == 0) return;
        var tex = Sprite?.Texture ?? Texture ?? Texture2D.White;
        var uv = Image.SpriteUV(Sprite);
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var scale = local ? MathF.Abs(Transform.LossyScale.X) : 1f;
        var baseAngle = local ? Transform.EulerAngles.Z * MathUtil.Deg2Rad : 0f;
        var gradient = ColorOverLifetime;
        var curve = SizeOverLifetime;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var size = p.Size * scale * (curve?.Evaluate(t) ?? 1f);
            if (size <= 0f) continue;
            var c = gradient is null ? p.Color : p.Color * gradient.Evaluate(t);
            if (c.A <= 0f) continue;
            var centre = local ? Vector2.Transform(p.Position, m) : p.Position;
            var h = size * 0.5f;
            if (centre.X + h < worldView.XMin || centre.X - h > worldView.XMax || centre.Y + h < worldView.YMin || centre.Y - h > worldView.YMax) continue;
            var a = p.Rotation + baseAngle;
            var cos = MathF.Cos(a) * h;
            var sin = MathF.Sin(a) * h;
            // Corners of a square rotated counter-clockwise by a: (±h, ±h) → (x cos − y sin, x sin + y cos).
            var tl = centre + new Vector2(-cos - sin, -sin + cos);
            var tr = centre + new Vector2(cos - sin, sin + cos);
            var br = centre + new Vector2(cos + sin, sin - cos);
            var bl = centre + new Vector2(-cos + sin, -sin - cos);
            batch.Add(tex, BlendMode, view.Project(tl.X, tl.Y), view.Project(tr.X, tr.Y), view.Project(br.X, br.Y), view.Project(bl.X, bl.Y),
                uv.X, uv.Y, uv.Z, uv.W, c);
        }
    }
}
