/*
 * Checks how the game controller takes world UI from the pools, places it over a target and gives
 * it back. The constructor writes three small prefabs, loads the run world with a pool of one for
 * each, and moves the player, which serves as the target. Tests of the timed kinds look at the
 * pooled object first, then display it and run past its duration to see it return. Placement is
 * compared with a small tolerance, since positions are floats.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

public sealed class GameControllerWorldUITests : RunWorldFixture
{
    private static readonly Vector3 Offset = new(0f, 1.5f, 0f);

    /// <summary>
    /// The prefabs must be written before LoadWorld, whose pools name them as templates. The extra
    /// pools follow the default ones in the same JSON object, hence the leading comma. A size of
    /// one makes sure that the object a test looks at is the one displayed.
    /// </summary>
    public GameControllerWorldUITests()
    {
        Write("Prefabs/Bar.prefab.json", """{ "name": "Bar", "rectTransform": { "sizeDelta": [2, 0.3] } }""");
        Write("Prefabs/Label.prefab.json", """
            { "name": "Label", "rectTransform": {}, "components": [ { "type": "PoolWorldUIImageAndTextAnimator", "fields": { "_totalDuration": 0.5 } } ],
              "children": [ { "name": "Caption", "rectTransform": {}, "components": [ { "type": "Text", "fields": { "Value": "label" } } ] } ] }
            """);
        Write("Prefabs/Popup.prefab.json", """
            { "name": "Popup", "rectTransform": {}, "components": [ { "type": "PoolWorldUIObjectAnimator", "fields": { "_totalDuration": 0.5 } } ],
              "children": [ { "name": "Caption", "rectTransform": {}, "components": [ { "type": "Text", "fields": { "Value": "popup" } } ] } ] }
            """);
        LoadWorld(extraPools: ", " + string.Join(", ",
            Pool("WorldUIProgressBar", "Bar", 1), Pool("WorldUIImageAndText", "Label", 1), Pool("WorldUIObject", "Popup", 1)));
        // Away from the origin, a missing target position would show: (2, -1) plus the offset of
        // 1.5 upwards gives the expected (2, 0.5).
        Player.Transform.Position = new Vector3(2f, -1f, 0f);
    }

    private static GameController Game => GameController.Instance!;

    private Transform Canvas => World.WorldCanvasRectTransform;

    /// <summary>
    /// Gives the home container only while the object rests in its pool; during display the parent
    /// is the canvas or the label container.
    /// </summary>
    private static Transform PoolContainer(GameObject pooled) => pooled.Transform.Parent!;

    [Fact]
    public void A_progress_bar_is_placed_above_the_target_under_the_given_parent()
    {
        var bar = Game.GetWorldUIProgressBarFromPool(PoolController.PoolType.WorldUIProgressBar, Canvas, Player.Transform, Offset);
        Assert.NotNull(bar);
        Assert.True(bar!.ActiveInHierarchy);
        Assert.Same(Canvas, bar.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 0f), bar.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void An_image_and_text_label_goes_under_the_label_container_and_back_to_its_pool_when_done()
    {
        // This takes a reference without activating the object, so the pool still counts it as
        // free and the display call picks the same one. Its home is noted now because displaying
        // it changes the parent.
        var pooled = PoolController.Instance!.GetPooledObject(PoolController.PoolType.WorldUIImageAndText)!;
        var home = PoolContainer(pooled);
        Game.DisplayWorldUIImageAndTextAndPool(Player.Transform, Offset, "+5");
        Assert.True(pooled.ActiveInHierarchy);
        Assert.Same(World.PoolWorldUIContainerRectTransform, pooled.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 0f), pooled.Transform.Position) < 1e-4f);
        Assert.Equal("+5", pooled.GetComponentInChildren<Text>()!.Value);
        // The prefab's animation lasts 0.5 s, so after 1 s it is over and the object must be
        // inactive and back under its first parent.
        Run(1f);
        Assert.False(pooled.ActiveSelf);
        Assert.Same(home, pooled.Transform.Parent);
    }

    [Theory]
    [InlineData("Caught!", "Caught!")]
    [InlineData(null, "popup")]
    public void A_world_object_shows_its_text_if_given_and_returns_to_the_pool_it_came_from(string? text, string shown)
    {
        var pooled = PoolController.Instance!.GetPooledObject(PoolController.PoolType.WorldUIObject)!;
        var home = PoolContainer(pooled);
        // Without a text argument the caption keeps the prefab's own "popup"; the null row stands
        // for that overload, not for passing null.
        if (text is null) Game.DisplayWorldUIObjectAndPool(PoolController.PoolType.WorldUIObject, Canvas, Player.Transform, Offset);
        else Game.DisplayWorldUIObjectAndPool(PoolController.PoolType.WorldUIObject, Canvas, Player.Transform, Offset, text);
        Assert.True(pooled.ActiveInHierarchy);
        Assert.Same(Canvas, pooled.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 0.5f, 0f), pooled.Transform.Position) < 1e-4f);
        Assert.Equal(shown, pooled.GetComponentInChildren<Text>()!.Value);
        // The animator is told which pool to return to, since the caller chooses the pool type.
        Assert.Equal(PoolController.PoolType.WorldUIObject, pooled.GetComponent<PoolWorldUIObjectAnimator>()!.ReturnPoolType);
        Run(1f);
        Assert.False(pooled.ActiveSelf);
        Assert.Same(home, pooled.Transform.Parent);
    }
}
