/*
 * Checks WorldController.QuitEvents over a table: leaving counts as a quit at a gameplay counter
 * of 1, not at 0 or 2, and as before engagement up to and including 60 seconds.
 */
namespace SirenDash.Game.Tests.Core;

public sealed class QuitEventTests
{
    [Theory]
    [InlineData(1, 5f, true, true)]
    [InlineData(1, 60f, true, true)]
    [InlineData(1, 60.5f, true, false)]
    [InlineData(0, 5f, false, false)]
    [InlineData(2, 5f, false, false)]
    [InlineData(2, 300f, false, false)]
    public void Leaving_during_the_first_menu_visit_counts_as_a_quit_and_early_as_before_engagement(int gamePlayCounter, float sinceLoad, bool gameQuit, bool beforeEngagement)
    {
        Assert.Equal((gameQuit, beforeEngagement), WorldController.QuitEvents(gamePlayCounter, sinceLoad));
    }
}
