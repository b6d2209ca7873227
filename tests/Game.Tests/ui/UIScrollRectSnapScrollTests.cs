/*
 * Checks a scroller that moves a container so that one page at a time sits in the viewport.
 * Scroller writes the scene and Load builds it, either letting the opening glide finish or
 * stopping before any frame so the initial layout can be read. Tests move the container by hand
 * between the drag handlers, or call the page methods, then run frames until the glide ends. They
 * compare the container with PagePositionList, and also check the current page, the click sounds
 * and the page buttons.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.UI;

/// <summary>Page layout, swipes and glides of the snap scroller, and its page buttons.</summary>
public class UIScrollRectSnapScrollTests : ScreenFixture
{
    /// <summary>
    /// Builds the scene JSON. The viewport and the pages share one size, the given width by 200, so
    /// each page fills the view. Extra snap fields are appended after the last field and must
    /// therefore begin with a comma.
    /// </summary>
    private static string Scroller(int width, int pages, string scrollFields = "\"Horizontal\": true, \"Vertical\": false", string snapFields = "")
    {
        var children = string.Join(",", Enumerable.Range(1, pages).Select(i => $$"""{ "name": "Page {{i}}", "rectTransform": { "sizeDelta": [{{width}}, 200] } }"""));
        return $$"""
            { "name": "Pager Canvas", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
              "components": [ { "type": "Canvas" } ],
              "children": [
                { "name": "Pages", "rectTransform": { "sizeDelta": [{{width}}, 200] },
                  "components": [ { "type": "Image" }, { "type": "ScrollRect", "fields": { "Content": "./Container", {{scrollFields}} } },
                                  { "type": "UIScrollRectSnapScroll", "fields": {
                                      "_previousPageButton": "#Pager Canvas/Previous:Button", "_nextPageButton": "#Pager Canvas/Next:Button",
                                      "_previousPageButtonChildImage": "#Pager Canvas/Previous/Arrow:Image",
                                      "_nextPageButtonChildImage": "#Pager Canvas/Next/Arrow:Image" {{snapFields}} } } ],
                  "children": [ { "name": "Container", "rectTransform": {}, "children": [ {{children}} ] } ] },
                { "name": "Previous", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ],
                  "children": [ { "name": "Arrow", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] },
                { "name": "Next", "rectTransform": {}, "components": [ { "type": "Image" }, { "type": "Button" } ],
                  "children": [ { "name": "Arrow", "rectTransform": {}, "components": [ { "type": "Image" } ] } ] } ] }
            """;
    }

    /// <summary>
    /// Without settling, no frame runs and the container is still where the layout put it. With
    /// settling, 120 frames give the opening glide time to reach the start page.
    /// </summary>
    private UIScrollRectSnapScroll Load(int width, int pages, string scrollFields = "\"Horizontal\": true, \"Vertical\": false", bool settle = true, string snapFields = "")
    {
        LoadScreens(extraObjects: Scroller(width, pages, scrollFields, snapFields), tick: settle);
        if (settle) Frames(120);
        return GameObject.Find("Pages")!.GetComponent<UIScrollRectSnapScroll>()!;
    }

    private static RectTransform Container => (RectTransform)GameObject.Find("Pages")!.Transform.Find("Container")!;

    /// <summary>
    /// Position of a page inside the container, which does not change when the container scrolls.
    /// </summary>
    private static float PageX(int i) => ((RectTransform)Container.GetChild(i)).AnchoredPosition.X;

    /// <summary>
    /// Three pages of 300 make a container 900 wide that starts at 450, with pages at -300, 0 and
    /// 300. For width 301 the half of 903 is expected as the whole number 451, not 451.5.
    /// </summary>
    [Theory]
    [InlineData(300, 3, 900, 450, new[] { -300f, 0f, 300f })]
    [InlineData(301, 3, 903, 451, new[] { -301f, 0f, 301f })]
    [InlineData(300, 4, 1200, 600, new[] { -450f, -150f, 150f, 450f })]
    public void Pages_are_laid_out_one_viewport_apart_and_the_first_is_centred(int width, int pages, float containerWidth, float containerX, float[] pageXs)
    {
        var scroller = Load(width, pages, settle: false);
        Assert.Equal(new Vector2(containerWidth, 0), Container.SizeDelta);
        Assert.Equal(new Vector2(containerX, 0), Container.AnchoredPosition);
        Assert.Equal(pageXs, Enumerable.Range(0, pages).Select(PageX).ToArray());
        // A page is centred when the container is shifted by the opposite of the page's own
        // position: page 0 at -300 needs the container at 300.
        Assert.Equal(pageXs.Select(x => new Vector2(-x, 0)).ToArray(), scroller.PagePositionList.ToArray());

        // Then it glides to the start page.
        Frames(120);
        Assert.Equal(new Vector2(-pageXs[0], 0), Container.AnchoredPosition);
        Assert.Equal(0, scroller.CurrentPage);
        Assert.False(scroller.Lerp);
    }

    [Fact]
    public void Both_or_neither_scroll_direction_warns_and_runs_horizontally()
    {
        var scroller = Load(300, 3, "\"Horizontal\": true, \"Vertical\": true");
        Assert.Contains(Logs, l => l.Message == UIScrollRectSnapScroll.BothDirectionsMessage);
        // The width of 900 with no added height proves the horizontal layout was chosen.
        Assert.Equal(new Vector2(900, 0), Container.SizeDelta);
        Assert.Equal(0, scroller.CurrentPage);
    }

    public enum Drag { QuickLeft50, QuickRight50OnFirst, FullPageLeft, Tiny, QuickLeft50OnLast }

    /// <summary>
    /// Moving the container left leads to later pages. A quick drag on the first or last page has
    /// nowhere further to go and stays there, yet still clicks. A full page or a 3 unit twitch is
    /// no swipe, so the nearest page is taken silently.
    /// </summary>
    [Theory]
    [InlineData(Drag.QuickLeft50, 0, 1, 1)]
    [InlineData(Drag.QuickLeft50OnLast, 2, 2, 1)]
    [InlineData(Drag.QuickRight50OnFirst, 0, 0, 1)]
    [InlineData(Drag.FullPageLeft, 0, 1, 0)]
    [InlineData(Drag.Tiny, 1, 1, 0)]
    public void A_quick_short_drag_steps_one_page_with_a_click_and_anything_else_settles_on_the_nearest(Drag drag, int fromPage, int toPage, int clicks)
    {
        var scroller = Load(300, 3);
        // A jump leaves no glide running, so the drag starts exactly on the chosen page.
        scroller.SetPageNoAnimation(fromPage);
        var by = drag switch
        {
            Drag.QuickLeft50 or Drag.QuickLeft50OnLast => -50f,
            Drag.QuickRight50OnFirst => 50f,
            Drag.FullPageLeft => -300f,
            _ => -3f,
        };
        // The handlers are called without event data, so the container is moved by hand below. No
        // frame runs between start and end, which makes the drag as quick as it can be.
        scroller.OnBeginDrag(null!);
        scroller.OnDrag(null!);
        Container.AnchoredPosition += new Vector2(by, 0);
        // Only the release is wrapped, so the click counted is the one made when the swipe is
        // accepted.
        var heard = ClicksDuring(() => scroller.OnEndDrag(null!));
        Frames(120);

        Assert.Equal(clicks, heard);
        Assert.Equal(toPage, scroller.CurrentPage);
        Assert.Equal(scroller.PagePositionList[toPage], Container.AnchoredPosition);
        Assert.False(scroller.Lerp);
    }

    [Fact]
    public void A_glide_waits_while_the_game_is_paused_but_a_jump_does_not()
    {
        var scroller = Load(300, 3);
        // A glide depends on game time. After NextPage it stays pending through 30 frames without
        // moving the container.
        Time.TimeScale = 0f;
        var before = Container.AnchoredPosition;
        scroller.NextPage();
        Frames(30);
        Assert.Equal(before, Container.AnchoredPosition);
        Assert.True(scroller.Lerp);

        // A jump sets the container directly and also cancels the pending glide, so nothing pulls
        // it back to page 1 later.
        scroller.SetPageNoAnimation(2);
        Assert.Equal(scroller.PagePositionList[2], Container.AnchoredPosition);
        Assert.False(scroller.Lerp);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_page_buttons_follow_the_page_and_dim_their_arrow_at_the_ends()
    {
        var scroller = Load(300, 3);
        var previous = GameObject.Find("Previous")!.GetComponent<Button>()!;
        var next = GameObject.Find("Next")!.GetComponent<Button>()!;
        var previousArrow = GameObject.Find("Previous")!.Transform.Find("Arrow")!.GameObject.GetComponent<Image>()!;
        var nextArrow = GameObject.Find("Next")!.Transform.Find("Arrow")!.GameObject.GetComponent<Image>()!;
        // After loading, the scroller rests on page 0, so there is no previous page: that button
        // is disabled and its arrow drops to 0.6 opacity.
        Assert.False(previous.Interactable);
        Assert.Equal(0.6f, previousArrow.Color.A, 3);
        Assert.True(next.Interactable);
        Assert.Equal(1f, nextArrow.Color.A, 3);

        Time.TimeScale = 0f; // the dimming is immediate on real time
        scroller.LastPageNoAnimation();
        // One frame is enough for both buttons to swap states, even with game time stopped.
        Frames(1);
        Assert.True(previous.Interactable);
        Assert.Equal(1f, previousArrow.Color.A, 3);
        Assert.False(next.Interactable);
        Assert.Equal(0.6f, nextArrow.Color.A, 3);
        Assert.True(scroller.OnLastPage());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void With_one_page_both_buttons_are_disabled_and_dimmed()
    {
        // A single page is both the first and the last, so both end conditions apply at once.
        Load(300, 1);
        Assert.False(GameObject.Find("Previous")!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Next")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(0.6f, GameObject.Find("Next")!.Transform.Find("Arrow")!.GameObject.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void Vertical_pages_stack_downwards_and_a_quick_drag_up_steps_forward()
    {
        // Three pages of height 200 make a container 600 high that starts at 300. The first page
        // is the topmost at 200, so it needs the container at -200, and later pages need higher
        // values.
        var scroller = Load(300, 3, "\"Horizontal\": false, \"Vertical\": true", settle: false);
        Assert.Equal(new Vector2(0, 600), Container.SizeDelta);
        Assert.Equal(new Vector2(0, 300), Container.AnchoredPosition);
        Assert.Equal(new[] { 200f, 0f, -200f }, Enumerable.Range(0, 3).Select(i => ((RectTransform)Container.GetChild(i)).AnchoredPosition.Y).ToArray());
        Assert.Equal(new[] { new Vector2(0, -200), Vector2.Zero, new Vector2(0, 200) }, scroller.PagePositionList.ToArray());
        Frames(120);

        scroller.OnBeginDrag(null!);
        scroller.OnDrag(null!);
        // Moving the container up is the forward direction here, the opposite sign to a horizontal
        // swipe. The step leads from page 0 at -200 to page 1 at 0.
        Container.AnchoredPosition += new Vector2(0, 50);
        var heard = ClicksDuring(() => scroller.OnEndDrag(null!));
        Frames(120);
        Assert.Equal(1, heard);
        Assert.Equal(1, scroller.CurrentPage);
        Assert.Equal(new Vector2(0, 0), Container.AnchoredPosition);
    }

    /// <summary>
    /// The container starts at 300 for page 0, and page 1 lies at 0. A move of -200 leaves it at
    /// 100, nearer to page 1, while -150 leaves it at 150, equally far from both.
    /// </summary>
    [Theory]
    // Held too long: no step, the nearest page wins.
    [InlineData(0.5f, -50f, 0, 0)]
    [InlineData(0.5f, -200f, 1, 0)]
    // Exactly half way: the lower page wins the tie.
    [InlineData(0.5f, -150f, 0, 0)]
    // Quick enough: one page on.
    [InlineData(0.1f, -50f, 1, 1)]
    public void A_drag_held_past_the_swipe_time_settles_on_the_nearest_page(float heldSeconds, float by, int toPage, int clicks)
    {
        var scroller = Load(300, 3, snapFields: ", \"_fastSwipeThresholdTime\": 0.25");
        scroller.OnBeginDrag(null!);
        scroller.OnDrag(null!);
        Container.AnchoredPosition += new Vector2(by, 0);
        // The holding time is made of frames of 0.01 s: 50 frames exceed the 0.25 s limit set
        // above and 10 stay below it.
        Frames((int)MathF.Round(heldSeconds / 0.01f), 0.01f);
        var heard = ClicksDuring(() => scroller.OnEndDrag(null!));
        Frames(120);
        Assert.Equal(clicks, heard);
        Assert.Equal(toPage, scroller.CurrentPage);
        Assert.Equal(scroller.PagePositionList[toPage].X, Container.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void The_glide_closes_a_fixed_share_of_the_gap_each_frame_and_a_new_drag_stops_it()
    {
        var scroller = Load(300, 3, snapFields: ", \"_decelerationRate\": 25");
        // From page 0 the container has to travel from 300 to 0, so the gap equals its x position
        // and the two frames below give 225 and then 168.75.
        scroller.NextPage();
        // 25 per second over a 0.01 s frame: a quarter of the way, then a quarter of what is left.
        Frames(1, 0.01f);
        Assert.Equal(300f - 75f, Container.AnchoredPosition.X, 0.01f);
        Frames(1, 0.01f);
        Assert.Equal(300f - 75f - 56.25f, Container.AnchoredPosition.X, 0.01f);
        Assert.True(scroller.Lerp);

        // Starting a drag drops the glide where it stands, and ten further frames must not move
        // the container.
        scroller.OnBeginDrag(null!);
        var held = Container.AnchoredPosition;
        Frames(10, 0.01f);
        Assert.False(scroller.Lerp);
        Assert.Equal(held, Container.AnchoredPosition);
    }

    [Fact]
    public void Glides_clamp_to_the_pages_and_jumps_outside_them_change_nothing()
    {
        var scroller = Load(300, 3);
        // Page 7 is limited to the last index, 2, and still clicks once. CurrentPage changes at
        // the call, before any frame of the glide has run.
        Assert.Equal(1, ClicksDuring(() => scroller.SetPage(7)));
        Assert.Equal(2, scroller.CurrentPage);
        Frames(120);
        Assert.Equal(-300f, Container.AnchoredPosition.X, 0.01f);

        scroller.SetPage(-4);
        Assert.Equal(0, scroller.CurrentPage);
        Frames(120);
        // Valid indices are 0 to 2, and both calls lie just outside that range. The page stays 0
        // and the container stays at 300.
        scroller.SetPageNoAnimation(3);
        scroller.SetPageNoAnimation(-1);
        Assert.Equal(0, scroller.CurrentPage);
        Assert.Equal(300f, Container.AnchoredPosition.X, 0.01f);
        Assert.True(scroller.OnFirstPage());
    }
}
