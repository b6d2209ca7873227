using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

/// <summary>Frames of 1/8 s (exact in binary) with the per-frame cap lifted so scaled time keeps up.</summary>
public abstract class TweenFixture : EngineFixture
{
    protected const float Dt = 0.125f;

    protected TweenFixture() => Time.MaximumDeltaTime = 1f;
}
