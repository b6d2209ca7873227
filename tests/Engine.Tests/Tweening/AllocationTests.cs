/*
 * Checks that running tweens create no garbage per update. It starts looping tweens of many kinds,
 * lets them settle, then compares the thread's allocated bytes before and after 300 updates.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class AllocationTests : TweenFixture
{
    private sealed class Tint : IHasColor
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var count = 0;
        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject("o" + i).Transform;
            t.MoveTo(new Vector3(i, 1f, 0f), 5f).SetLoops(-1, LoopType.Yoyo);
            t.RotateTo(i * 40f, 3f).SetLoops(-1);
            t.PunchScale(new Vector3(0.2f), 2f).SetLoops(-1);
            t.ShakePosition(2f, 0.5f).SetLoops(-1).SetUpdate(true);
            t.BlendableMoveBy(Vector3.One, 4f).SetLoops(-1, LoopType.Incremental);
            new Tint().FadeTo(0f, 1f).SetLoops(-1, LoopType.Yoyo);
            Tweens.Sequence()
                .Append(t.ScaleTo(2f, 0.5f))
                .AppendCallback(() => count++)
                .Join(t.LocalMoveXTo(3f, 0.25f))
                .AppendInterval(0.3f)
                .SetLoops(-1, LoopType.Yoyo);
        }
        // First-time work such as starting the tweens happens here, outside the measured span.
        for (int i = 0; i < 10; i++) Runtime.Tweens.Update(1f / 60f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // These updates cover 5 s, so loop restarts and sequence callbacks are measured too, not
        // just steady motion.
        for (int i = 0; i < 300; i++) Runtime.Tweens.Update(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // There are 20 sequences, so more than 20 calls means that at least one has looped.
        Assert.True(count > 20);
        // Each of the 20 rounds leaves seven: six single tweens and one sequence. Tweens placed in
        // a sequence are not counted by themselves.
        Assert.Equal(140, Tweens.Count);
    }
}
