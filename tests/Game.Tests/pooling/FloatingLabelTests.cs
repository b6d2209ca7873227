/*
 * Checks the pooled label and object animators from hand-out to return. LoadLabels writes a
 * template and a pool of two, Show takes a clone into the world and starts it, and Frames advances
 * time so that the tests can read position, scale, colour and parent at chosen moments. Elapsed
 * time is frames times step: 8 frames of 0.05 make 0.4 seconds. Being switched off and back under
 * the pool's container is what counts as returned.
 */
using System.Numerics;
using System.Reflection;
using SirenDash.Engine;
using PoolType = SirenDash.PoolController.PoolType;

namespace SirenDash.Game.Tests.Pooling;

public sealed class FloatingLabelTests : PoolingFixture
{
    /// <summary>
    /// Red is the #FF0000FF given to the animators, and TextSource the #000000FF of the template's
    /// caption, so the colour checks must change along with that JSON.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color TextSource = new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Show puts each label here, and the expected positions are offsets from it. It is away from
    /// zero so that an absolute target would not pass for an offset.
    /// </summary>
    private static readonly Vector3 Start = new(10f, 20f, 0f);

    /// <summary>
    /// Each step moves along its own axis in the same half second, so a lost or overwritten step
    /// shows up as a missing axis.
    /// </summary>
    private const string TwoSteps = """
        [ { "TargetPosition": [0, 1, 0], "TargetPositionDuration": [0, 0.5] },
          { "TargetPosition": [1, 0, 0], "TargetPositionDuration": [0, 0.5] } ]
        """;

    /// <summary>Writes a label template whose animator takes the given settings and loads a pool of two of them.</summary>
    private PoolController LoadLabels(string animatorFields, string animator = "PoolWorldUIImageAndTextAnimator", string poolType = "WorldUIImageAndText", string morePools = "")
    {
        // The template has to be written before LoadPools, whose pool entry refers to it by name.
        // The image sits on the root and the text on a child, so colouring has to reach both.
        Write("Prefabs/Label.prefab.json", $$"""
            { "name": "Label", "rectTransform": { "sizeDelta": [1, 1] },
              "components": [ { "type": "Image", "fields": { "Color": "#FFFFFFFF" } },
                              { "type": "{{animator}}", "fields": { {{animatorFields}} } } ],
              "children": [ { "name": "Caption", "rectTransform": { "sizeDelta": [1, 1] },
                              "components": [ { "type": "Text", "fields": { "Value": "", "Color": "#000000FF" } } ] } ] }
            """);
        // The extra pools follow the first entry directly, so their text must begin with a comma.
        return LoadPools($$""" "{{poolType}}": { "ObjectTemplate": "prefab:Label", "Amount": 2 } {{morePools}} """);
    }

    /// <summary>What the game controller does: take, switch on, place, start.</summary>
    private static GameObject Show(PoolController pools, string text, PoolType type = PoolType.WorldUIImageAndText)
    {
        var label = pools.GetPooledObject(type)!;
        label.SetActive(true);
        // Moving the clone out of its container is what takes it; until then the pool would hand
        // out the same one again.
        label.Transform.SetParent(World, worldPositionStays: true);
        label.Transform.Position = Start;
        // Other pool types are only placed: their tests first have to set the return pool, then
        // start the animator themselves, and the text is ignored.
        if (type == PoolType.WorldUIImageAndText) label.GetComponent<PoolWorldUIImageAndTextAnimator>()!.StartAnimation(text);
        return label;
    }

    private static Image ImageOf(GameObject label) => label.GetComponent<Image>()!;
    /// <summary>
    /// Inactive objects are included because the text is also read after the label has been
    /// switched off.
    /// </summary>
    private static Text TextOf(GameObject label) => label.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>
    /// Allows a distance of 0.001, since stepping through frames leaves small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_label_waits_its_delay_animates_then_comes_back_to_its_pool_restored()
    {
        // The windows count from the end of the delay: the moves run from 0.5 to 1.0 seconds and
        // the label leaves at 1.5.
        var pools = LoadLabels($$"""
            "_startDelay": 0.5, "_totalDuration": 1, "_positionEnabled": true, "_multipleTargetPositionList": {{TwoSteps}},
            "_scaleEnabled": true, "_scale": [2, 2, 2], "_scaleDuration": [0, 0.5],
            "_rotationEnabled": true, "_rotation": [0, 0, 90], "_rotationDuration": [0, 0.5],
            "_colorEnabled": true, "_color": "#FF0000FF", "_colorDuration": [0, 0.5]
            """);
        var label = Show(pools, "+10");
        Assert.Equal("+10", TextOf(label).Value);

        // 0.4 seconds in, still inside the delay, so nothing may have moved.
        Frames(8, 0.05f);
        AssertClose(Start, label.Transform.Position);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        // 1.1 seconds in: the windows have closed but the total duration has not, which is the
        // time to see the final values still held.
        Frames(14, 0.05f);
        // Both steps over the same window add up to a diagonal move.
        AssertClose(Start + new Vector3(1, 1, 0), label.Transform.Position);
        // The scale goes to the given value; it is not added to the starting scale of 1, which
        // would give 3.
        AssertClose(new Vector3(2, 2, 2), label.Transform.LocalScale);
        Assert.Equal(90f, label.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Red, ImageOf(label).Color);
        Assert.Equal(Red, TextOf(label).Color);
        Assert.True(label.ActiveSelf);

        // 1.6 seconds in, past the end at 1.5, so the label must have gone back by itself.
        Frames(10, 0.05f);
        var container = Container(pools, "WorldUIImageAndText Container");
        Assert.False(label.ActiveSelf);
        Assert.Same(container, label.Transform.Parent);
        // It joins the container as the last child, behind the clones that were already waiting.
        Assert.Equal(label, container.GetChild(container.ChildCount - 1).GameObject);
        // Scale, rotation and both colours must be back at the template's values, or the next user
        // would get a label that is already enlarged and red.
        AssertClose(Vector3.One, label.Transform.LocalScale);
        Assert.Equal(0f, label.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(Color.White, ImageOf(label).Color);
        Assert.Equal(TextSource, TextOf(label).Color);
        // The position is left for the next user to set.
        AssertClose(Start + new Vector3(1, 1, 0), label.Transform.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_label_that_animates_on_pause_finishes_while_the_game_stands(bool animateOnPause, bool stillShownAfter)
    {
        // The flag is spelled out because C# would print True, which is not valid JSON.
        var pools = LoadLabels($$"""
            "_animateOnPause": {{(animateOnPause ? "true" : "false")}}, "_startDelay": 0.2, "_totalDuration": 0.5,
            "_scaleEnabled": true, "_scale": [3, 3, 3], "_scaleDuration": [0, 0.3]
            """);
        var label = Show(pools, "+10");
        // Time stops after the start, while the label is still in its 0.2 second delay.
        Time.TimeScale = 0f;

        // Two seconds of unscaled time, well over the 0.7 that delay and duration need together. A
        // label on scaled time gets none of it.
        Frames(40, 0.05f);

        Assert.Equal(stillShownAfter, label.ActiveSelf);
        Assert.Equal(stillShownAfter, label.GetComponent<PoolWorldUIImageAndTextAnimator>()!.Animating);
        // The frozen label never left its delay, so its scale has not begun to change.
        if (stillShownAfter) Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void A_step_whose_end_is_before_its_start_moves_at_once_at_its_start()
    {
        // The window runs from 0.4 back to 0.2. The start decides: no movement at 0.3 seconds, the
        // full offset at 0.5. The total of 2 keeps the label out for both checks.
        var pools = LoadLabels("""
            "_totalDuration": 2, "_positionEnabled": true,
            "_multipleTargetPositionList": [ { "TargetPosition": [0, 3, 0], "TargetPositionDuration": [0.4, 0.2] } ]
            """);
        var label = Show(pools, "+1");

        Frames(6, 0.05f);
        AssertClose(Start, label.Transform.Position);
        Frames(4, 0.05f);
        AssertClose(Start + new Vector3(0, 3, 0), label.Transform.Position);
    }

    /// <summary>
    /// The bounds are 0 to 4, -2 to 2 and -1 to 0. Rolls of 0.25, 0.5 and 1 between them give 1, 0
    /// and 0; rolls of 0.5, 0.51 and 0 choosing one of them give 0, 2 and -1.
    /// </summary>
    [Theory]
    // Between both values: each axis lands at its roll's share of the way from the first bound to the second.
    [InlineData("BetweenBothValues", new[] { 0.25f, 0.5f, 1f }, 1f, 0f, 0f)]
    // Either value: 0.5 or less takes the first bound, more the second.
    [InlineData("EitherValue", new[] { 0.5f, 0.51f, 0f }, 0f, 2f, -1f)]
    public void The_random_extra_offset_is_drawn_per_axis_by_the_buffer_type(string bufferType, float[] rolls, float x, float y, float z)
    {
        // The target itself is zero and its window has no length, so the random offset is the
        // whole move and is complete within the first frames.
        var pools = LoadLabels($$"""
            "_totalDuration": 1, "_positionEnabled": true,
            "_multipleTargetPositionList": [ { "TargetPosition": [0, 0, 0], "RandomBufferType": "{{bufferType}}",
                "RandomXBufferPosition": [0, 4], "RandomYBufferPosition": [-2, 2], "RandomZBufferPosition": [-1, 0],
                "TargetPositionDuration": [0, 0] } ]
            """);
        // Swapped in just before the label starts, so that the count of three covers the draws of
        // this one animation: one roll per axis, in the order x, y, z.
        var random = new ScriptedRandomSource(rolls);
        RandomExtension.Source = random;
        var label = Show(pools, "+1");

        Frames(3, 0.05f);

        AssertClose(Start + new Vector3(x, y, z), label.Transform.Position);
        Assert.Equal(3, random.RollCount);
    }

    [Fact]
    public void Returning_all_pooled_objects_mid_animation_restores_the_label_at_once_and_stops_its_moves()
    {
        // After 0.25 seconds the moves are halfway through their windows and scale and colour a
        // quarter through, so each has something to undo.
        var pools = LoadLabels($$"""
            "_totalDuration": 2, "_positionEnabled": true, "_multipleTargetPositionList": {{TwoSteps}},
            "_scaleEnabled": true, "_scale": [2, 2, 2], "_scaleDuration": [0, 1],
            "_colorEnabled": true, "_color": "#FF0000FF", "_colorDuration": [0, 1]
            """);
        var label = Show(pools, "+10");
        Frames(5, 0.05f);
        // Kept because a return restores scale and colours but leaves the position as it was.
        var where = label.Transform.Position;
        Assert.NotEqual(Start, where);

        pools.ReturnAllPooledObjects();

        // No frame runs between the return and these checks, so the restoring must happen within
        // the call itself.
        Assert.False(label.ActiveSelf);
        Assert.Same(Container(pools, "WorldUIImageAndText Container"), label.Transform.Parent);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Equal(Color.White, ImageOf(label).Color);
        Assert.Equal(TextSource, TextOf(label).Color);
        // One more second would carry the animation past the end of its windows, so a move still
        // running would show here.
        Frames(20, 0.05f);
        AssertClose(where, label.Transform.Position);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void A_second_start_while_animating_is_ignored_and_a_returned_label_starts_afresh()
    {
        var pools = LoadLabels(""" "_totalDuration": 0.3 """);
        var label = Show(pools, "+10");
        var animator = label.GetComponent<PoolWorldUIImageAndTextAnimator>()!;
        // The first text must survive: a start during an animation changes neither the caption nor
        // the run in progress.
        animator.StartAnimation("+20");
        Assert.Equal("+10", TextOf(label).Value);

        // Half a second, longer than the 0.3 the animation lasts.
        Frames(10, 0.05f);
        Assert.False(label.ActiveSelf);
        var again = Show(pools, "+30");
        Assert.Equal("+30", TextOf(again).Value);
        Assert.True(again.GetComponent<PoolWorldUIImageAndTextAnimator>()!.Animating);
    }

    [Fact]
    public void Stopping_a_label_that_never_started_does_nothing()
    {
        var pools = LoadLabels(""" "_totalDuration": 0.3 """);
        // Taken by hand because Show would start the animator.
        var label = pools.GetPooledObject(PoolType.WorldUIImageAndText)!;
        label.SetActive(true);
        label.Transform.SetParent(World);

        // With no animation running, this call must not pool the object either: it stays switched
        // on and where it was put.
        label.GetComponent<PoolWorldUIImageAndTextAnimator>()!.StopAnimationAndPool();

        Assert.True(label.ActiveSelf);
        Assert.Same(World, label.Transform.Parent);
    }

    [Fact]
    public void An_object_animator_goes_back_to_the_pool_it_was_given()
    {
        // Two pools share one template whose authored return pool is WorldUIObject, while the
        // clone is taken from UIMissionCoin.
        var pools = LoadLabels(""" "_totalDuration": 0.3, "_returnPoolType": "WorldUIObject" """, "PoolWorldUIObjectAnimator", "WorldUIObject",
            """, "UIMissionCoin": { "ObjectTemplate": "prefab:Label", "Amount": 1 } """);
        var shown = Show(pools, "", PoolType.UIMissionCoin);
        var animator = shown.GetComponent<PoolWorldUIObjectAnimator>()!;
        // Overrides the authored pool. Without it the clone would end up in the WorldUIObject
        // container.
        animator.SetReturnPoolType(PoolType.UIMissionCoin);
        animator.StartAnimation();

        Frames(10, 0.05f);

        Assert.False(shown.ActiveSelf);
        Assert.Same(Container(pools, "UIMissionCoin Container"), shown.Transform.Parent);
    }

    [Fact]
    public void Return_all_stops_an_animating_object_of_the_object_pool()
    {
        var pools = LoadLabels(""" "_totalDuration": 5, "_scaleEnabled": true, "_scale": [4, 4, 4], "_scaleDuration": [0, 5] """,
            "PoolWorldUIObjectAnimator", "WorldUIObject");
        var shown = Show(pools, "", PoolType.WorldUIObject);
        var animator = shown.GetComponent<PoolWorldUIObjectAnimator>()!;
        animator.SetReturnPoolType(PoolType.WorldUIObject);
        animator.StartAnimation();
        // 0.25 of 5 seconds, so the object is still animating and slightly enlarged when the pool
        // calls it back.
        Frames(5, 0.05f);

        pools.ReturnAllPooledObjects(PoolType.WorldUIObject);

        Assert.False(shown.ActiveSelf);
        Assert.Equal(Vector3.One, shown.Transform.LocalScale);
        Assert.Same(Container(pools, "WorldUIObject Container"), shown.Transform.Parent);
    }

    [Fact]
    public void The_authoring_check_keeps_every_window_inside_the_total_duration()
    {
        // The upper end is cut to the total and the lower end to the upper: 0.5 to 2 becomes 0.5
        // to 1, 0.8 to 0.3 becomes 0.3 to 0.3, and 1.5 to 3 becomes 1 to 1. A window that already
        // fits, 0.2 to 0.6, stays as it is.
        var pools = LoadLabels("""
            "_totalDuration": 1,
            "_multipleTargetPositionList": [ { "TargetPosition": [0, 1, 0], "TargetPositionDuration": [0.5, 2] },
                                             { "TargetPosition": [0, 1, 0], "TargetPositionDuration": [0.8, 0.3] } ],
            "_scaleDuration": [1.5, 3], "_rotationDuration": [0.2, 0.6], "_colorDuration": [0.9, 0.4]
            """);
        var animator = pools.GetPooledObject(PoolType.WorldUIImageAndText)!.GetComponent<PoolWorldUIImageAndTextAnimator>()!;

        // Called by hand, as loading does not apply it: the reversed window in the earlier test
        // reaches playback unchanged.
        animator.OnValidate();

        var steps = Field<List<PoolWorldUIImageAndTextPositionAnimatorData>>(animator, "_multipleTargetPositionList");
        // The check also copies the animator's total into each step.
        Assert.Equal(new[] { 1f, 1f }, steps.Select(s => s.TotalDuration));
        Assert.Equal(new Vector2(0.5f, 1f), steps[0].TargetPositionDuration);
        Assert.Equal(new Vector2(0.3f, 0.3f), steps[1].TargetPositionDuration);
        Assert.Equal(new Vector2(1f, 1f), Field<Vector2>(animator, "_scaleDuration"));
        Assert.Equal(new Vector2(0.2f, 0.6f), Field<Vector2>(animator, "_rotationDuration"));
        Assert.Equal(new Vector2(0.4f, 0.4f), Field<Vector2>(animator, "_colorDuration"));
    }

    /// <summary>
    /// Reads a private field by name. The field must be declared on the animator's own class, since
    /// reflection does not return a base class's private fields, and a rename fails only when the
    /// test runs.
    /// </summary>
    private static T Field<T>(object owner, string name)
        => (T)owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner)!;
}
