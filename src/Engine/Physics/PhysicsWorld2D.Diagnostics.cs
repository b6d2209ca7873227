namespace SirenDash.Engine;

// Running counts for the benchmark and diagnostics overlays; each is a plain increment on a path
// that does the real work anyway.
public sealed partial class PhysicsWorld2D
{
    private long _raysCast;
    private long _noticesRecorded;

    /// <summary>Collider pairs touching now (solid and trigger), counted once per pair.</summary>
    public int TouchingPairCount => _pairs.Count;

    /// <summary>Physics steps taken since the world was made.</summary>
    public int StepCount => _stepCount;

    /// <summary>Ray casts answered since the world was made.</summary>
    public long RaysCast => _raysCast;

    /// <summary>Ray-against-shape tests those rays needed (candidates whose bounds met the ray).</summary>
    public long RayShapeTests
    {
        get
        {
            long n = 0;
            for (int i = 0; i < _rayGrids.Length; i++) n += _rayGrids[i].ShapeTests;
            return n;
        }
    }

    /// <summary>Contact enter and exit notices recorded since the world was made.</summary>
    public long ContactNoticesRecorded => _noticesRecorded;
}
