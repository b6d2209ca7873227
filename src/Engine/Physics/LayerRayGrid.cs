using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace SirenDash.Engine;

/// <summary>
/// The broad-phase proxies of one layer mask, bucketed in a uniform grid by their fat bounds.
/// A ray for "Obstacle" then never walks past the pursuers and coins packed around it. Built
/// from the tree on first use after the tree or a layer changed; arrays only grow.
/// </summary>
internal sealed class LayerRayGrid
{
    private const float MinCellSize = 2f;
    private const int MaxCells = 4096;
    private const int MaxCellsPerEntry = 16;

    private readonly BroadPhaseQueryCallback _collect;
    private IBroadPhase? _source;

    private Fixture[] _fixtures = new Fixture[64];
    private int[] _children = new int[64];
    private AABB[] _bounds = new AABB[64];
    private int[] _stamps = new int[64];
    private int _count;
    private int _stamp;

    private int[] _cellStart = new int[65];
    private int[] _cellItems = new int[64];
    private int[] _cursor = new int[64];
    private int[] _wide = new int[8];
    private int _wideCount;
    private int _cols;
    private int _rows;
    private float _minX;
    private float _minY;
    private float _invCell;

    public LayerRayGrid() => _collect = Collect;

    public int Mask { get; private set; } = -1;
    public long TreeVersion { get; private set; } = -1;
    public int FilterVersion { get; private set; } = -1;

    /// <summary>Shape tests run by this grid's rays so far.</summary>
    public long ShapeTests { get; private set; }

    public void Rebuild(IBroadPhase broadPhase, int mask, long treeVersion, int filterVersion)
    {
        Mask = mask;
        TreeVersion = treeVersion;
        FilterVersion = filterVersion;
        _source = broadPhase;
        _count = 0;
        var all = new AABB(new(-float.MaxValue, -float.MaxValue), new(float.MaxValue, float.MaxValue));
        broadPhase.Query(_collect, ref all);
        _source = null;
        // Drop references left over from a larger build, so removed fixtures can be collected.
        Array.Clear(_fixtures, _count, _fixtures.Length - _count);
        Bucket();
    }

    private bool Collect(int proxyId)
    {
        var proxy = _source!.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (((int)fixture.CollisionCategories & Mask) == 0) return true;
        if (_count == _fixtures.Length)
        {
            Array.Resize(ref _fixtures, _count * 2);
            Array.Resize(ref _children, _count * 2);
            Array.Resize(ref _bounds, _count * 2);
            Array.Resize(ref _stamps, _count * 2);
        }
        _fixtures[_count] = fixture;
        _children[_count] = proxy.ChildIndex;
        _source.GetFatAABB(proxyId, out _bounds[_count]);
        _count++;
        return true;
    }

    private void Bucket()
    {
        _wideCount = 0;
        if (_count == 0)
        {
            _cols = _rows = 0;
            return;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _bounds[i];
            minX = MathF.Min(minX, b.LowerBound.X);
            minY = MathF.Min(minY, b.LowerBound.Y);
            maxX = MathF.Max(maxX, b.UpperBound.X);
            maxY = MathF.Max(maxY, b.UpperBound.Y);
        }
        var cell = MinCellSize;
        while ((int)MathF.Ceiling((maxX - minX) / cell) * (int)MathF.Ceiling((maxY - minY) / cell) > MaxCells) cell *= 2f;
        _minX = minX;
        _minY = minY;
        _invCell = 1f / cell;
        _cols = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * _invCell));
        _rows = Math.Max(1, (int)MathF.Ceiling((maxY - minY) * _invCell));
        var cells = _cols * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        Array.Clear(_cellStart, 0, cells + 1);

        // Counting sort: sizes, then starts, then fill from the back of each cell.
        int total = 0;
        for (int i = 0; i < _count; i++)
        {
            CellRange(ref _bounds[i], out var x0, out var y0, out var x1, out var y1);
            if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerEntry)
            {
                if (_wideCount == _wide.Length) Array.Resize(ref _wide, _wideCount * 2);
                _wide[_wideCount++] = i;
                continue;
            }
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    _cellStart[y * _cols + x + 1]++;
                    total++;
                }
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_cellItems.Length < total) _cellItems = new int[Math.Max(total, _cellItems.Length * 2)];
        if (_cursor.Length < cells) _cursor = new int[cells];
        Array.Copy(_cellStart, _cursor, cells);
        // In the tree's own order within each cell.
        for (int i = 0; i < _count; i++)
        {
            CellRange(ref _bounds[i], out var x0, out var y0, out var x1, out var y1);
            if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerEntry) continue;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                    _cellItems[_cursor[y * _cols + x]++] = i;
        }
    }

    /// <summary>
    /// The nearest accepted hit of the segment among this mask's proxies: the same shape test and
    /// acceptance as a walk of the tree, over the proxies whose fat bounds meet the segment's.
    /// </summary>
    public Fixture? Raycast(ref RayCastInput input, bool hitsTriggers, out RayCastOutput best)
    {
        best = default;
        if (_count == 0) return null;
        Fixture? found = null;
        var p1 = input.Point1;
        var p2 = input.Point2;
        var seg = new AABB(
            new(MathF.Min(p1.X, p2.X), MathF.Min(p1.Y, p2.Y)),
            new(MathF.Max(p1.X, p2.X), MathF.Max(p1.Y, p2.Y)));
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        for (int w = 0; w < _wideCount; w++) Test(_wide[w], ref seg, ref input, hitsTriggers, ref found, ref best);
        CellRange(ref seg, out var x0, out var y0, out var x1, out var y1);
        if (seg.UpperBound.X < _minX || seg.UpperBound.Y < _minY) return found;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var c = y * _cols + x;
                for (int k = _cellStart[c], end = _cellStart[c + 1]; k < end; k++)
                    Test(_cellItems[k], ref seg, ref input, hitsTriggers, ref found, ref best);
            }
        return found;
    }

    private void Test(int i, ref AABB seg, ref RayCastInput input, bool hitsTriggers, ref Fixture? found, ref RayCastOutput best)
    {
        if (_stamps[i] == _stamp) return;
        _stamps[i] = _stamp;
        if (!AABB.TestOverlap(ref _bounds[i], ref seg)) return;
        // The shape lies inside its fat bounds: a ray that misses them, or meets them only beyond
        // the nearest hit so far, cannot change the answer.
        if (!SegmentEntersBefore(ref _bounds[i], ref input, found is null ? float.PositiveInfinity : best.Fraction + FractionSlack)) return;
        var fixture = _fixtures[i];
        if (fixture.Tag is not Collider2D c || !PhysicsWorld2D.Accepts(c, Mask, hitsTriggers)) return;
        ShapeTests++;
        if (!fixture.RayCast(out var output, ref input, _children[i])) return;
        // Nearest wins; on an exact tie the later one, as the tree walk does.
        if (found is not null && output.Fraction > best.Fraction) return;
        found = fixture;
        best = output;
    }

    // Shape and box fractions are computed apart; only a box clearly behind the best hit is passed over.
    private const float FractionSlack = 1e-4f;

    /// <summary>Whether the segment of the ray meets the box at a fraction below <paramref name="limit"/> (slab test).</summary>
    private static bool SegmentEntersBefore(ref AABB box, ref RayCastInput input, float limit)
    {
        var p = input.Point1;
        var dx = input.Point2.X - p.X;
        var dy = input.Point2.Y - p.Y;
        float enter = 0f, leave = input.MaxFraction;
        if (!Slab(p.X, dx, box.LowerBound.X, box.UpperBound.X, ref enter, ref leave)) return false;
        if (!Slab(p.Y, dy, box.LowerBound.Y, box.UpperBound.Y, ref enter, ref leave)) return false;
        return enter < limit;
    }

    private static bool Slab(float origin, float delta, float lo, float hi, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-12f) return origin >= lo && origin <= hi;
        var inv = 1f / delta;
        var t1 = (lo - origin) * inv;
        var t2 = (hi - origin) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < leave) leave = t2;
        return enter <= leave;
    }

    private void CellRange(ref AABB b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)((b.LowerBound.X - _minX) * _invCell), 0, _cols - 1);
        y0 = Math.Clamp((int)((b.LowerBound.Y - _minY) * _invCell), 0, _rows - 1);
        x1 = Math.Clamp((int)((b.UpperBound.X - _minX) * _invCell), 0, _cols - 1);
        y1 = Math.Clamp((int)((b.UpperBound.Y - _minY) * _invCell), 0, _rows - 1);
    }
}
