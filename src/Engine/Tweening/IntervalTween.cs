namespace SirenDash.Engine;

/// <summary>A tween that changes nothing: a timer whose callbacks do the work.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(TweenManager m, float duration) : base(m, duration) { }

    private protected override void Startup() { }

    private protected override void ApplyValue(float eased, int incrementalLoop, bool backward) { }
}
