using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The driver's choice of heading: away from the pursuers (the nearer, the harder), around wrecks,
/// toward the nearest coin, back toward the arena's middle, then bent around what the rays see ahead.
/// </summary>
internal sealed class AutoplaySteering
{
    private readonly AutoplaySettings _settings;
    private readonly int _obstacleMask;

    public AutoplaySteering(AutoplaySettings settings)
    {
        _settings = settings;
        var names = settings.ObstacleLayerNames;
        var mask = 0;
        for (int i = 0; i < names.Count; i++)
        {
            var layer = LayerMask.NameToLayer(names[i]);
            if (layer >= 0) mask |= 1 << layer;
        }
        _obstacleMask = mask;
    }

    public int ObstacleMask => _obstacleMask;

    /// <summary>How hard the pursuers press, the sum of their weights (0 when none is near).</summary>
    public float Threat { get; private set; }

    /// <summary>The heading to steer toward, a unit vector.</summary>
    public Vector2 Decide(Vector2 position, Vector2 heading, ReadOnlySpan<Vector2> pursuers, ReadOnlySpan<Vector2> wrecks, ReadOnlySpan<Vector2> coins)
    {
        var s = _settings;
        var desired = Vector2.Zero;
        var threat = 0f;
        for (int i = 0; i < pursuers.Length; i++)
        {
            var w = Falloff(position - pursuers[i], s.ThreatRadius, out var away);
            desired += away * (w * s.FleeWeight);
            threat += w;
        }
        for (int i = 0; i < wrecks.Length; i++)
        {
            var w = Falloff(position - wrecks[i], s.WreckRadius, out var away);
            desired += away * (w * s.WreckWeight);
        }
        Threat = threat;

        var nearest = -1;
        var nearestDistance = s.CoinRadius;
        for (int i = 0; i < coins.Length; i++)
        {
            var d = Vector2.Distance(coins[i], position);
            if (d < nearestDistance) { nearestDistance = d; nearest = i; }
        }
        if (nearest >= 0 && nearestDistance > 1e-4f)
            desired += (coins[nearest] - position) / nearestDistance * (s.CoinWeight / (1f + threat * s.CoinThreatDamping));

        var toCentre = s.ArenaCentre - position;
        var fromCentre = toCentre.Length();
        if (fromCentre > s.CentreRadius && s.CentreRadius > 0f)
            desired += toCentre / fromCentre * (s.CentreWeight * (fromCentre - s.CentreRadius) / s.CentreRadius);

        var direction = desired.LengthSquared() > 1e-8f ? Vector2.Normalize(desired) : Unit(heading);
        return AroundObstacles(position, heading, direction);
    }

    /// <summary>The candidate nearest the wanted heading whose way ahead is clear; the clearest one when none is.</summary>
    public Vector2 AroundObstacles(Vector2 position, Vector2 heading, Vector2 direction)
    {
        var s = _settings;
        if (_obstacleMask == 0 || s.LookAhead <= 0f) return direction;
        // Try first the side the vehicle already leans to, so it need not swing across.
        var firstSign = Cross(direction, heading) >= 0f ? 1f : -1f;
        var best = direction;
        var bestClearance = -1f;
        for (int k = 0; k <= s.ProbeCount; k++)
        {
            for (int side = 0; side < (k == 0 ? 1 : 2); side++)
            {
                var angle = k * s.ProbeAngleStep * (side == 0 ? firstSign : -firstSign);
                var candidate = Rotate(direction, angle);
                var clearance = Clearance(position, candidate);
                if (clearance >= s.LookAhead) return candidate;
                if (clearance > bestClearance) { bestClearance = clearance; best = candidate; }
            }
        }
        return best;
    }

    /// <summary>Free distance along a heading, the least of a centre ray and two side rays a half-width apart.</summary>
    public float Clearance(Vector2 position, Vector2 direction)
    {
        var s = _settings;
        var side = new Vector2(-direction.Y, direction.X) * s.ProbeHalfWidth;
        var clearance = Ray(position, direction);
        if (s.ProbeHalfWidth > 0f)
        {
            clearance = MathF.Min(clearance, Ray(position + side, direction));
            clearance = MathF.Min(clearance, Ray(position - side, direction));
        }
        return clearance;
    }

    private float Ray(Vector2 origin, Vector2 direction)
    {
        var hit = Physics2D.Raycast(origin, direction, _settings.LookAhead, _obstacleMask);
        return hit ? hit.Distance : _settings.LookAhead;
    }

    /// <summary>1 at the source, 0 at the radius and beyond, squared so near ones dominate.</summary>
    private static float Falloff(Vector2 offset, float radius, out Vector2 away)
    {
        var d = offset.Length();
        away = Vector2.Zero;
        if (d >= radius || radius <= 0f) return 0f;
        away = d > 1e-4f ? offset / d : Vector2.UnitY;
        var w = (radius - d) / radius;
        return w * w;
    }

    private static Vector2 Unit(Vector2 v) => v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.UnitY;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Rotates counter-clockwise by degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
