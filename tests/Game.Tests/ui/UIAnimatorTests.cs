/*
 * Drives the entry and exit transitions of the Confirm and Shop screens frame by frame and checks
 * where their content stands, at what scale, and where the backdrop goes. The transition tests
 * load the screens through LoadWith, which also pauses the game, so movement seen afterwards must
 * come from real time. They then ask for Display or Hide, advance frames with Seconds or Frames,
 * and compare position and scale with the expected values. Theory data supplies the animation
 * types and the request orders. The last two tests run no frames, because the calls they check
 * take effect at once.
 */
using System.Numerics;
using SirenDash.Engine;
using static SirenDash.UIAnimator;
using T = SirenDash.UIController.UIType;

namespace SirenDash.Game.Tests.UI;

/// <summary>Entry and exit transitions on real time while the game stands, and the backdrop's moves.</summary>
public class UIAnimatorTests : ScreenFixture
{
    /// <summary>
    /// Length of one simulated frame in seconds. Seconds divides by it, so a transition of 0.2 s
    /// spans 20 frames.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>
    /// Takes a JSON fragment of animator fields for the Confirm screen; an empty string leaves the
    /// defaults in force. The screens are hidden before time is stopped, so each test starts from
    /// hidden content in a paused game.
    /// </summary>
    private UIController LoadWith(string animatorFields)
    {
        var ui = LoadScreens("\"_hideAllExceptFirstUIOnLaunch\": false",
            animatorFields: new() { [T.Confirm] = animatorFields });
        ui.HideAllUI();
        // Every transition below runs while the game is paused.
        Time.TimeScale = 0f;
        return ui;
    }

    /// <summary>Runs real-time frames covering the given seconds.</summary>
    private void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step), Step);

    /// <summary>
    /// Each row holds the entry type, the position at which the content must start and its starting
    /// scale. Slides start 1000 units off on one axis at full size, while scale entries stay at the
    /// centre. The big entry starts at 2 on x and y but keeps z at 1.
    /// </summary>
    public static TheoryData<DisplayAnimationType, Vector2, Vector3> Entries() => new()
    {
        { DisplayAnimationType.TopToCenter, new Vector2(0, 1000), Vector3.One },
        { DisplayAnimationType.RightToCenter, new Vector2(1000, 0), Vector3.One },
        { DisplayAnimationType.BottomToCenter, new Vector2(0, -1000), Vector3.One },
        { DisplayAnimationType.LeftToCenter, new Vector2(-1000, 0), Vector3.One },
        { DisplayAnimationType.ScaleSmallToNormalAtCenter, Vector2.Zero, Vector3.Zero },
        { DisplayAnimationType.ScaleBigToNormalAtCenter, Vector2.Zero, new Vector3(2, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_starts_at_its_place_and_reaches_the_centre_at_full_size_in_its_duration_while_paused(DisplayAnimationType type, Vector2 start, Vector3 startScale)
    {
        // With linear easing the half-way values are plain averages of start and end, which the
        // checks below rely on.
        var ui = LoadWith($"\"_displayAnimation\": \"{type}\", \"_displayDuration\": 0.2, \"_displayEase\": \"Linear\"");
        var content = Content(T.Confirm);
        content.LocalScale = Vector3.Zero; // left by an earlier scale exit

        ui.UIConfirm.Display(true);
        // No frame has run since Display, so the start position and scale have to be set inside
        // that call. The slide rows also prove that the zero scale set above is replaced by full
        // size.
        Assert.Equal(start, content.AnchoredPosition);
        Assert.Equal(startScale, content.LocalScale);

        // Ten of twenty frames. A slide from 1000 should be near 500, and one frame covers 50
        // units or 0.05 of scale, so the tolerances of 60 and 0.06 allow about one frame of drift.
        Seconds(0.1f);
        var half = (start + Vector2.Zero) / 2f;
        var halfScale = (startScale + Vector3.One) / 2f;
        Assert.True(Vector2.Distance(half, content.AnchoredPosition) < 60f, $"half way: {content.AnchoredPosition}");
        Assert.True(Vector3.Distance(halfScale, content.LocalScale) < 0.06f, $"half way: {content.LocalScale}");

        // Eleven more frames make 0.21 s, one frame beyond the duration, so the exact end values
        // can be asserted.
        Seconds(0.11f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(Vector3.One, content.LocalScale);
        // The transition must not have restarted game time in order to finish.
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Each row holds the exit type with its final position and scale. Both scale exits end at zero
    /// size in the centre, even the one that grows, while slides keep full size and end 1000 units
    /// away.
    /// </summary>
    public static TheoryData<HideAnimationType, Vector2, Vector3> Exits() => new()
    {
        { HideAnimationType.CenterToTop, new Vector2(0, 1000), Vector3.One },
        { HideAnimationType.CenterToRight, new Vector2(1000, 0), Vector3.One },
        { HideAnimationType.CenterToBottom, new Vector2(0, -1000), Vector3.One },
        { HideAnimationType.CenterToLeft, new Vector2(-1000, 0), Vector3.One },
        { HideAnimationType.ScaleNormalToSmallAtCenter, Vector2.Zero, Vector3.Zero },
        { HideAnimationType.ScaleNormalToBigAtCenter, Vector2.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void An_exit_ends_out_of_view_in_its_duration_while_paused(HideAnimationType type, Vector2 end, Vector3 endScale)
    {
        // The entry lasts a single frame here, so the five frames after Display complete it and
        // the exit starts from a screen at rest.
        var ui = LoadWith($"\"_hideAnimation\": \"{type}\", \"_hideDuration\": 0.2, \"_hideEase\": \"Linear\", \"_displayDuration\": 0.01");
        ui.UIConfirm.Display(true);
        Seconds(0.05f);
        var content = Content(T.Confirm);
        Assert.True(Shown(T.Confirm));

        ui.UIConfirm.Hide(true);
        Seconds(0.1f);
        // Half way: half the distance, or half the change of size (growing first for the big exit).
        Assert.True(Vector2.Distance(end / 2f, content.AnchoredPosition) < 60f, $"half way: {content.AnchoredPosition}");
        // The big exit heads from 1 towards 2, giving 1.5 half way, and drops to zero at its end.
        // The small exit passes 0.5, and slides stay at 1.
        var halfScale = type switch
        {
            HideAnimationType.ScaleNormalToSmallAtCenter => 0.5f,
            HideAnimationType.ScaleNormalToBigAtCenter => 1.5f,
            _ => 1f,
        };
        Assert.True(MathF.Abs(content.LocalScale.X - halfScale) < 0.06f, $"half way: {content.LocalScale}");

        // Twenty-two frames in total, two more than the 0.2 s exit needs, so the big exit's final
        // drop to zero has landed too.
        Seconds(0.12f);
        Assert.Equal(end, content.AnchoredPosition);
        Assert.Equal(endScale, content.LocalScale);
    }

    [Fact]
    public void By_default_a_screen_grows_from_nothing_with_an_overshoot_in_0_14_s_and_shrinks_away_in_0_09_s()
    {
        var ui = LoadWith("");
        var content = Content(T.Confirm);
        ui.UIConfirm.Display(true);
        var largest = 0f;
        // Thirteen frames reach 0.13 s, just short of the 0.14 s entry, so the scale must not have
        // settled at exactly one yet. The largest value seen on the way is kept to prove the
        // overshoot.
        for (int i = 0; i < 13; i++)
        {
            Frames(1, Step);
            largest = MathF.Max(largest, content.LocalScale.X);
            Assert.NotEqual(Vector3.One, content.LocalScale);
        }
        // Frame fifteen, at 0.15 s, lies past the end of the entry.
        Frames(2, Step);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.True(largest > 1.01f, $"OutBack overshoots: largest {largest}");

        ui.UIConfirm.Hide(true);
        // The exit is bracketed in the same way: still visible at 0.08 s and gone at 0.10 s, which
        // encloses 0.09 s.
        Frames(8, Step);
        Assert.NotEqual(Vector3.Zero, content.LocalScale);
        Frames(2, Step);
        Assert.Equal(Vector3.Zero, content.LocalScale);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    /// <summary>
    /// Each row holds the animator fields and whether Display is the later of the two requests made
    /// in one frame.
    /// </summary>
    public static TheoryData<string, bool> SameFrameRequests() => new()
    {
        // Defaults: the entry lasts longer than the exit, so a stale entry would outlive it.
        { "", false },
        { "", true },
        { "\"_displayAnimation\": \"LeftToCenter\", \"_hideAnimation\": \"CenterToRight\"", false },
        { "\"_displayAnimation\": \"LeftToCenter\", \"_hideAnimation\": \"CenterToRight\"", true },
        { "\"_displayAnimation\": \"BottomToCenter\", \"_hideAnimation\": \"ScaleNormalToBigAtCenter\"", false },
        // The big exit's delayed vanish must not land after a later entry.
        { "\"_displayAnimation\": \"ScaleBigToNormalAtCenter\", \"_hideAnimation\": \"ScaleNormalToBigAtCenter\"", true },
        // An exit longer than the entry must not outlive a later entry.
        { "\"_hideAnimation\": \"CenterToTop\", \"_hideDuration\": 0.4", true },
    };

    [Theory]
    [MemberData(nameof(SameFrameRequests))]
    public void Display_and_hide_in_one_frame_leave_the_screen_as_the_last_request_asked(string animatorFields, bool displayLast)
    {
        var ui = LoadWith(animatorFields);
        var screen = ui.UIConfirm;
        // When Display comes last, the screen is first brought fully into view, so that Hide has a
        // real exit to begin. No frame runs between the final two calls in either branch, which
        // puts both requests in the same frame.
        if (displayLast)
        {
            screen.Display(true);
            Seconds(0.5f);
            Assert.True(Shown(T.Confirm));
            screen.Hide(true);
            screen.Display(true);
        }
        else
        {
            screen.Display(true);
            screen.Hide(true);
        }

        // Half a second outlasts the longest transition in the data, the 0.4 s exit, so a leftover
        // one would have done its damage by now.
        Seconds(0.5f);
        if (displayLast) Assert.True(Shown(T.Confirm), $"shown: {Content(T.Confirm).AnchoredPosition} {Content(T.Confirm).LocalScale}");
        else Assert.True(Parked(T.Confirm), $"parked: {Content(T.Confirm).AnchoredPosition} {Content(T.Confirm).LocalScale}");
    }

    [Fact]
    public void HideUI_during_a_slide_entry_with_the_backdrop_behind_parks_the_content_for_good()
    {
        var ui = LoadWith("\"_displayAnimation\": \"TopToCenter\"");
        ui.UIConfirm.Display(true);
        // Five frames leave the 0.14 s entry unfinished when HideUI is called directly on the
        // animator. The 0.3 s that follow would let an entry that was still running pull the
        // content back to the centre.
        Seconds(0.05f);
        Animator(T.Confirm).HideUI();
        Seconds(0.3f);
        Assert.True(Parked(T.Confirm), $"parked: {Content(T.Confirm).AnchoredPosition}");
    }

    [Fact]
    public void A_slide_entry_after_a_scale_exit_shows_the_screen_at_full_size()
    {
        var ui = LoadWith("\"_displayAnimation\": \"LeftToCenter\"");
        ui.UIConfirm.Display(true);
        Seconds(0.3f);
        ui.UIConfirm.Hide(true);
        Seconds(0.3f);
        // Confirms the precondition: the default exit leaves zero scale, which a slide that
        // changed position alone would keep, making the screen invisible.
        Assert.Equal(Vector3.Zero, Content(T.Confirm).LocalScale);

        ui.UIConfirm.Display(true);
        Seconds(0.3f);
        Assert.True(Shown(T.Confirm));
    }

    [Fact]
    public void The_backdrop_comes_behind_the_screen_clickable_and_leaves_unclickable_keeping_its_parent()
    {
        var ui = LoadWith("");
        var background = ui.UIBackgroundRectTransform;
        var button = ui.UIBackgroundGO.GetComponent<Button>()!;
        var animator = Animator(T.Confirm);

        animator.DisplayBackgroundAnimation();
        // The backdrop is a single object moved beneath the screen that needs it, and index 0
        // places it ahead of the content among the siblings.
        Assert.Same(ScreenObject(T.Confirm).Transform, background.Parent);
        Assert.Equal(0, background.GetSiblingIndex());
        Assert.Equal(Vector2.Zero, background.AnchoredPosition);
        Assert.True(button.Interactable);

        // Hiding moves the backdrop down by 1000 units and disables its button, but does not hand
        // it back to another parent.
        animator.HideBackgroundAnimation();
        Assert.Same(ScreenObject(T.Confirm).Transform, background.Parent);
        Assert.Equal(new Vector2(0, -1000), background.AnchoredPosition);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void DisplayUI_and_HideUI_place_the_content_at_once_without_touching_its_scale()
    {
        var ui = LoadWith("");
        var content = Content(T.Shop);
        // An unusual scale, so that a reset to either zero or one would be noticed at the end.
        content.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Animator(T.Shop).DisplayUI();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Animator(T.Shop).HideUI();
        Assert.Equal(new Vector2(0, -1000), content.AnchoredPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), content.LocalScale);

        Animator(T.Shop).DisplayUIAndHideOthers();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        // The other screens' content must all be parked 1000 units below the centre, and the stack
        // may hold at most one entry.
        foreach (var (type, _, _) in Screens)
            if (type != T.Shop) Assert.Equal(new Vector2(0, -1000), Content(type).AnchoredPosition);
        Assert.Empty(ui.UIStack.Skip(1));
    }
}
