namespace SirenDash.Engine;

/// <summary>Something that sizes or places rectangles and rebuilds only when marked or changed.</summary>
internal interface ILayoutController
{
    bool IsDirty { get; }

    /// <summary>Depth in the hierarchy; deeper controllers rebuild first.</summary>
    int Depth { get; }

    void MarkDirty();

    /// <summary>Cheap per-frame check of the inputs that marking cannot see (children switched on or off).</summary>
    void CheckForChanges();

    void Rebuild();
}
