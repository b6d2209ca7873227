/*
 * Checks the tween helpers for position, rotation, scale, size, colour, alpha and fill, along with
 * the getter and setter forms. Most tests start tweens with a linear ease, step a known number of
 * frames of Dt (an eighth of a second) and compare with a value worked out by hand. Small private
 * classes implement the colour, alpha and fill interfaces, so those helpers run without a scene
 * object. Several tests put more than one tween on the same target to show which part of the value
 * a helper writes.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Engine.Tests.Tweening;

public sealed class HelperTweenTests : TweenFixture
{
    /// <summary>
    /// A bare property holder: it does no clamping or blending, so what a test reads back is what
    /// the tween wrote.
    /// </summary>
    private sealed class Tint : IHasColor
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    private sealed class Group : IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    private sealed class Fill : IHasFillAmount
    {
        public float FillAmount { get; set; }
    }

    /// <summary>
    /// Blendable moves add their own change instead of writing an absolute position. After 0.25 s
    /// the first has added 1 to X and the second 1 to Y, giving (2, 2, 0), while the third is still
    /// in its delay. After 1 s X is 1 + 2 - 1 = 2 and Y is 1 + 4 = 5.
    /// </summary>
    [Fact]
    public void Blendable_moves_on_one_transform_add_up()
    {
        var t = new GameObject("label").Transform;
        t.Position = new Vector3(1f, 1f, 0f);
        t.BlendableMoveBy(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        t.BlendableMoveBy(new Vector3(0f, 4f, 0f), 1f).SetEase(Ease.Linear);
        t.BlendableMoveBy(new Vector3(-1f, 0f, 0f), 0.25f).SetEase(Ease.InQuad).SetDelay(0.25f);
        Frames(2, Dt);
        Assert.Equal(new Vector3(2f, 2f, 0f), t.Position);
        Frames(6, Dt);
        Assert.Equal(new Vector3(2f, 5f, 0f), t.Position);
    }

    /// <summary>
    /// The anchored moves change X and Y and the local move changes Z, so the three can share one
    /// rect without overwriting each other.
    /// </summary>
    [Fact]
    public void Blendable_local_and_anchored_moves_add_up_too()
    {
        var r = new GameObject("r", rectTransform: true).RectTransform!;
        r.BlendableAnchorMoveBy(new Vector2(10f, 0f), 0.25f);
        r.BlendableAnchorMoveBy(new Vector2(0f, 20f), 0.5f);
        r.BlendableLocalMoveBy(new Vector3(0f, 0f, 3f), 0.25f);
        Frames(4, Dt);
        Assert.Equal(new Vector2(10f, 20f), r.AnchoredPosition);
        Assert.Equal(3f, r.LocalPosition.Z);
    }

    /// <summary>
    /// Fast turns the shorter way: 0 to 270 goes back by 90 and is at -45, read as 315, at half
    /// time. FastBeyond360 takes the numbers as written: 350 to 10 falls through 180, and 0 to 540
    /// passes 270 and ends at 180.
    /// </summary>
    public static TheoryData<float, float, RotateMode, float, float> RotationCases() => new()
    {
        // start z, end z, mode, z at half time, z at the end (as read back, 0..360)
        { 350f, 10f, RotateMode.Fast, 0f, 10f },
        { 10f, 350f, RotateMode.Fast, 0f, 350f },
        { 0f, 270f, RotateMode.Fast, 315f, 270f },
        { 350f, 10f, RotateMode.FastBeyond360, 180f, 10f },
        { 0f, -360f, RotateMode.FastBeyond360, 180f, 0f },
        { 0f, 540f, RotateMode.FastBeyond360, 270f, 180f },
    };

    [Theory]
    [MemberData(nameof(RotationCases))]
    public void Rotation_takes_the_short_way_or_goes_beyond_360(float startZ, float endZ, RotateMode mode, float halfZ, float finalZ)
    {
        var t = new GameObject("r").Transform;
        t.EulerAngles = new Vector3(0f, 0f, startZ);
        var path = new List<float>();
        t.RotateTo(endZ, 1f, mode).SetEase(Ease.Linear).OnUpdate(() => path.Add(t.EulerAngles.Z));
        Frames(4, Dt);
        // Compared as an angle difference, since 0 and 360 are the same heading and rounding may
        // land on either side.
        Assert.Equal(0f, MathUtil.DeltaAngle(halfZ, t.EulerAngles.Z), 2);
        Frames(4, Dt);
        Assert.Equal(0f, MathUtil.DeltaAngle(finalZ, t.EulerAngles.Z), 2);
        // Eight frames make eight entries, so OnUpdate also runs on the frame that completes the
        // tween.
        Assert.Equal(8, path.Count);
    }

    /// <summary>
    /// Start and end are the same orientation, so a tween that took the short way would not move.
    /// Eight frames turn 45 degrees apiece and visit the four quarters; the modulo folds a reading
    /// of 360 into quarter 0.
    /// </summary>
    [Fact]
    public void Full_turn_beyond_360_passes_every_quarter()
    {
        var t = new GameObject("spin").Transform;
        var quarters = new HashSet<int>();
        t.LocalRotateTo(-360f, 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => quarters.Add((int)(t.LocalEulerAngles.Z / 90f) % 4));
        Frames(8, Dt);
        Assert.Equal(4, quarters.Count);
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, t.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// The parent sits at X 10, so world X 20 is local X 10, while the local Y move ignores the
    /// parent. Z keeps its 3 through both.
    /// </summary>
    [Fact]
    public void Move_x_and_y_and_local_moves_touch_only_their_axis()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var t = new GameObject("c").Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.MoveXTo(20f, 0.25f);
        t.LocalMoveYTo(-2f, 0.25f);
        Frames(2, Dt);
        Assert.Equal(new Vector3(10f, -2f, 3f), t.LocalPosition);
        t.LocalMoveTo(Vector3.Zero, 0.25f);
        // The delay lets the local move finish first, so the two do not compete for Y.
        t.MoveYTo(5f, 0.5f).SetDelay(0.25f);
        Frames(2, Dt);
        Assert.Equal(parent.Position, t.Position);
        Frames(4, Dt);
        Assert.Equal(new Vector3(10f, 5f, 0f), t.Position);
    }

    [Fact]
    public void Anchored_moves_and_size_delta()
    {
        var r = new GameObject("r", rectTransform: true).RectTransform!;
        r.AnchoredPosition = new Vector2(0f, -1000f);
        r.AnchorMoveTo(Vector2.Zero, 0.25f).SetEase(Ease.OutBack);
        // Halfway to (300, 50) is (200, 75), which follows from a new rect having a size of (100,
        // 100).
        r.SizeDeltaTo(new Vector2(300f, 50f), 0.5f).SetEase(Ease.Linear);
        Frames(2, Dt);
        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 75f), r.SizeDelta);
        r.AnchorMoveXTo(85f, 0.25f);
        r.AnchorMoveYTo(24f, 0.25f);
        Frames(2, Dt);
        Assert.Equal(new Vector2(85f, 24f), r.AnchoredPosition);
    }

    [Fact]
    public void Colour_fade_and_fill()
    {
        var tint = new Tint();
        var group = new Group();
        var fill = new Fill { FillAmount = 1f };
        tint.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        group.FadeTo(0.25f, 0.5f).SetEase(Ease.Linear);
        fill.FillAmountTo(0.5f, 0.5f).SetEase(Ease.OutBack); // overshoot would go below 0.5 but stays within 0..1
        Frames(2, Dt);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), tint.Color);
        Assert.Equal(0.625f, group.Alpha, 4);
        Frames(2, Dt);
        Assert.Equal(0f, tint.Color.A);
        // Fill stores whatever it is given, so the exact end value comes from the tween.
        Assert.Equal(0.5f, fill.FillAmount);

        // Starts from the faded colour, whose alpha is 0, so halfway is (0.6, 0.2, 0.3, 0.5).
        tint.ColorTo(new Color(1f, 0f, 0f, 1f), 0.25f).SetEase(Ease.Linear);
        Frames(1, Dt);
        Assert.Equal(new Color(0.6f, 0.2f, 0.3f, 0.5f), tint.Color);
        Frames(1, Dt);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), tint.Color);
    }

    /// <summary>
    /// The property itself has no limit, so the 1 shows that the tween clamps its target of 3.
    /// </summary>
    [Fact]
    public void Fill_amount_target_is_clamped()
    {
        var fill = new Fill();
        fill.FillAmountTo(3f, 0.125f);
        Frames(1, Dt);
        Assert.Equal(1f, fill.FillAmount);
    }

    /// <summary>
    /// The fade writes alpha into the colour as it is at that moment. If it kept the colour from
    /// its start, the white set after the first frame would be lost.
    /// </summary>
    [Fact]
    public void Fade_keeps_a_colour_change_made_meanwhile()
    {
        var tint = new Tint();
        tint.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        Frames(1, Dt);
        tint.Color = new Color(1f, 1f, 1f, tint.Color.A);
        Frames(1, Dt);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), tint.Color);
    }

    /// <summary>
    /// ToAngle goes the short way but does not wrap its output: from 350 to 30 is +40, so the
    /// setter receives 370 halfway and 390 at the end.
    /// </summary>
    [Fact]
    public void Quaternion_and_euler_getter_setter_tweens()
    {
        var q = Quaternion.Identity;
        Tweens.To(() => q, v => q = v, MathUtil.RotationZ(90f), 0.25f).SetEase(Ease.Linear);
        var angle = 350f;
        Tweens.ToAngle(() => angle, v => angle = v, 30f, 0.25f).SetEase(Ease.Linear);
        Frames(1, Dt);
        Assert.Equal(45f, MathUtil.ToEulerDegrees(q).Z, 2);
        Assert.Equal(370f, angle, 3);
        Frames(1, Dt);
        Assert.Equal(90f, MathUtil.ToEulerDegrees(q).Z, 2);
        Assert.Equal(390f, angle, 3);
    }

    [Fact]
    public void Scale_to_uniform_and_vector_in_a_screen_like_entry()
    {
        // a screen entry: snap to nothing at once, then grow with an overshoot on real time while paused
        var r = new GameObject("content", rectTransform: true).RectTransform!;
        // Scaled time stands still from here, so the tweens progress solely because
        // SetUpdate(true) puts them on unscaled time.
        Time.TimeScale = 0f;
        r.ScaleTo(Vector3.Zero, 0f).SetUpdate(true);
        r.ScaleTo(Vector3.One, 0.14f).SetEase(Ease.OutBack).SetUpdate(true);
        var peak = 0f;
        // Twenty ticks make 0.2 s, enough to cover the 0.14 s growth. The peak is kept because the
        // overshoot is gone by the end.
        for (int i = 0; i < 20; i++)
        {
            Runtime.Tick(1f / 100f);
            peak = MathF.Max(peak, r.LocalScale.X);
        }
        Assert.True(peak > 1.01f, $"peak {peak}");
        Assert.Equal(Vector3.One, r.LocalScale);
    }
}
