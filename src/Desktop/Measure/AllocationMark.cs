namespace SirenDash.Desktop;

/// <summary>Managed bytes allocated (all threads) and collections run, at one moment or between two.</summary>
internal readonly record struct AllocationMark(long Bytes, int Gen0, int Gen1, int Gen2)
{
    public static AllocationMark Take()
        => new(GC.GetTotalAllocatedBytes(precise: false), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    /// <summary>What happened from this mark to <paramref name="end"/>.</summary>
    public AllocationMark Until(AllocationMark end)
        => new(end.Bytes - Bytes, end.Gen0 - Gen0, end.Gen1 - Gen1, end.Gen2 - Gen2);
}
