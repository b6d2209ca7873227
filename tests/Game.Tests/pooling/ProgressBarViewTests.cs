/*
 * Drives a progress bar in a small loaded scene and checks how a current and a maximum amount
 * become fill, colour, flash and text. Each test starts with LoadBar, which passes the bar's scene
 * data through the fixture's LoadPools, then calls a method on the bar and reads the result from
 * its child objects. Fill and flash change over time, so tests check once straight after the call
 * and again after stepping frames.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Pooling;

public sealed class ProgressBarViewTests : PoolingFixture
{
    /// <summary>
    /// Red and Green repeat the gradient keys at 0 and 1 in LoadBar, and Source repeats the blue
    /// authored on the Fill image. Change them together, or the colour checks compare against the
    /// wrong values.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Source = new(0f, 0f, 1f, 1f);

    private ProgressBarView LoadBar(string fields = "")
    {
        // The fixture always writes a pool controller, so one coin pool with amount 0 is enough
        // here. The "./Back:Image" style references must match the child names below, and extra
        // fields are appended after a comma, so callers pass them without a leading one.
        LoadPools(""" "Coin": { "ObjectTemplate": "prefab:Coin Token", "Amount": 0 } """, extraObjects: $$"""
            { "name": "Target", "transform": { "position": [2, 3, 0] } },
            { "name": "Bar", "rectTransform": { "sizeDelta": [2, 0.3] },
              "components": [ { "type": "ProgressBarView", "fields": {
                  "_barImage": "./Back:Image", "_barFillImage": "./Fill:Image", "_barFlashImage": "./Flash:Image", "_barText": "./Label:Text",
                  "_barAnimationDuration": 0.5, "_barFlashImageAnimationDuration": 0.5, "_barFillAmountOnStart": 0.25,
                  "_barGradient": { "Keys": [ { "Color": "#FF0000FF", "Time": 0 }, { "Color": "#00FF00FF", "Time": 1 } ] }
                  {{(fields.Length > 0 ? "," + fields : "")}} } } ],
              "children": [
                { "name": "Back", "rectTransform": {}, "components": [ { "type": "Image", "fields": { "Type": "Filled" } } ] },
                { "name": "Fill", "rectTransform": {}, "components": [ { "type": "Image", "fields": { "Color": "#0000FFFF" } } ] },
                { "name": "Flash", "rectTransform": {}, "components": [ { "type": "Image", "fields": { "Color": "#FFFFFF00" } } ] },
                { "name": "Label", "rectTransform": {}, "components": [ { "type": "Text" } ] } ] }
            """);
        return GameObject.Find("Bar")!.GetComponent<ProgressBarView>()!;
    }

    private static Image Part(ProgressBarView bar, string name) => bar.Transform.Find(name)!.GameObject.GetComponent<Image>()!;
    private static string TextOf(ProgressBarView bar) => bar.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void On_creation_the_bar_shows_its_start_fill()
    {
        var bar = LoadBar();
        // The 0.25 comes from _barFillAmountOnStart. No field in LoadBar sets the percentage or
        // amounts, so the next line pins the component's own defaults, which are independent of
        // the start fill.
        Assert.Equal(0.25f, Part(bar, "Back").FillAmount);
        Assert.Equal((1f, 50, 100), (bar.BarPercentage, bar.CurrentBarAmount, bar.MaxBarAmount));
    }

    /// <summary>
    /// Percentages are cut down, not rounded: 2 of 3 is 66.67 and shows 66%. The 177 of 300 row
    /// reaches 59% through a different division than 59 of 100.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "CurrentPercentage", "33%")]
    [InlineData(1, 3, "CurrentPercentageAndTotalPercentage", "33%/100")]
    [InlineData(1, 3, "CurrentAmount", "1")]
    [InlineData(1, 3, "CurrentAmountAndMaxAmount", "1/3")]
    [InlineData(29, 100, "CurrentPercentage", "29%")]
    // A whole percentage is shown as itself, not one less where the fraction falls just under it.
    [InlineData(53, 100, "CurrentPercentage", "53%")]
    [InlineData(59, 100, "CurrentPercentageAndTotalPercentage", "59%/100")]
    [InlineData(177, 300, "CurrentPercentage", "59%")]
    [InlineData(2, 3, "CurrentPercentage", "66%")]
    [InlineData(300, 300, "CurrentPercentage", "100%")]
    public void The_text_follows_the_text_type(int current, int max, string textType, string expected)
    {
        var bar = LoadBar($$""" "_barTextType": "{{textType}}" """);
        bar.UpdateProgressBar(current, max);
        Assert.Equal(expected, TextOf(bar));
        Assert.Equal((float)current / max, bar.BarPercentage);
        Assert.Equal((current, max), (bar.CurrentBarAmount, bar.MaxBarAmount));
    }

    /// <summary>
    /// Dividing as floats would give NaN for 0/0, infinity for 3/0 and -0.6 for 3/-5. Each case
    /// must give fraction 0 instead, which also selects the gradient's first colour, Red.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(3, -5)]
    public void A_maximum_of_zero_or_less_shows_an_empty_bar_not_a_fraction_that_is_not_a_number(int current, int max)
    {
        var bar = LoadBar();
        bar.SetupProgressBar(current, max);
        Frames(2);

        Assert.Equal(0f, bar.BarPercentage);
        Assert.Equal(0f, Part(bar, "Back").FillAmount);
        Assert.Equal(Red, Part(bar, "Fill").Color);
        Assert.Equal("0%", TextOf(bar));
        bar.UpdateProgressBar(current, max);
        // Forty steps of 0.05 make 2 seconds, well past the 0.5 second animation, so this checks
        // where the update's tween ends.
        Frames(40, 0.05f);
        Assert.Equal(0f, Part(bar, "Back").FillAmount);
        Assert.False(float.IsNaN(bar.BarPercentage));
    }

    [Fact]
    public void An_update_tweens_the_fill_flashes_and_colours_the_fill_by_fraction()
    {
        var bar = LoadBar();
        bar.UpdateProgressBar(1, 2);

        // No frame has run yet: the flash and the colour change at once, while the fill still
        // stands at its start value of 0.25.
        Assert.Equal(1f, Part(bar, "Flash").Color.A);
        Assert.Equal(Color.Lerp(Red, Green, 0.5f), Part(bar, "Fill").Color);
        Assert.Equal(0.25f, Part(bar, "Back").FillAmount);
        Frames(5, 0.05f);
        var midway = Part(bar, "Back").FillAmount;
        // Five steps of 0.05 are half of the 0.5 second duration. A straight line from 0.25 to 0.5
        // would be at 0.375, and the range leaves room for easing.
        Assert.InRange(midway, 0.3f, 0.45f);
        Assert.InRange(Part(bar, "Flash").Color.A, 0.1f, 0.9f);

        Frames(10, 0.05f);
        Assert.Equal(0.5f, Part(bar, "Back").FillAmount, 4);
        Assert.Equal(0f, Part(bar, "Flash").Color.A);
    }

    [Fact]
    public void Setup_shows_the_amounts_at_once_without_a_flash_and_keeps_the_settings_for_later_updates()
    {
        var bar = LoadBar();
        bar.SetupProgressBar(3, 4);

        Assert.Equal(0.75f, Part(bar, "Back").FillAmount);
        Assert.Equal(0f, Part(bar, "Flash").Color.A);
        Assert.Equal("75%", TextOf(bar));

        // The earlier setup must not switch off animation: this update flashes at once, and the
        // fill stays at 0.75 until frames run.
        bar.UpdateProgressBar(1, 4);
        Assert.Equal(1f, Part(bar, "Flash").Color.A);
        Assert.Equal(0.75f, Part(bar, "Back").FillAmount);
    }

    [Fact]
    public void Without_gradient_or_text_the_fill_keeps_its_own_colour_and_the_text_is_empty()
    {
        var bar = LoadBar(""" "_barGradientEnabled": false, "_barTextEnabled": false """);
        bar.UpdateProgressBar(1, 4);
        // With the gradient on, 1 of 4 would blend Red and Green, so blue proves the fill colour
        // was left alone.
        Assert.Equal(Source, Part(bar, "Fill").Color);
        Assert.Equal(string.Empty, TextOf(bar));
    }

    [Fact]
    public void The_bar_follows_its_target_with_the_offset_while_following_is_on()
    {
        var bar = LoadBar();
        var target = GameObject.Find("Target")!.Transform;
        bar.SetFollowTargetTargetTransform(target);
        bar.SetFollowTargetTargetBufferPosition(new Vector3(0f, 0.728f, 0f));
        Frames(1);
        // The target at (2, 3, 0) plus the offset (0, 0.728, 0) gives this position. The test
        // never switches following on itself.
        Assert.Equal(new Vector3(2f, 3.728f, 0f), bar.Transform.Position);

        bar.SetFollowTargetEnabled(false);
        target.Position = new Vector3(-5f, 0f, 0f);
        Frames(1);
        Assert.Equal(new Vector3(2f, 3.728f, 0f), bar.Transform.Position);
    }

    [Fact]
    public void The_authoring_actions_set_tenths_of_one_hundred()
    {
        var bar = LoadBar();
        bar.UpdateProgressBarTo70();
        // One authoring action stands for the group here: 70 out of 100 becomes both the text and
        // the stored amounts.
        Assert.Equal("70%", TextOf(bar));
        Assert.Equal((70, 100), (bar.CurrentBarAmount, bar.MaxBarAmount));
    }
}
