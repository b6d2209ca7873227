/*
 * Tests the list helpers for moving, random picking, sorting and working at the ends. The random
 * ones draw from the static RandomExtension.Source, so those tests install a scripted source
 * before calling them, and its draw count can be checked too. The other helpers need no set-up
 * beyond the list.
 */
namespace SirenDash.Game.Tests.Util;

public sealed class ListExtensionTests : GameFixture
{
    /// <summary>
    /// Index 0, a negative index and an index equal to the count leave the list alone without
    /// throwing. A valid move keeps the order of the others: c to the front gives c,a,b.
    /// </summary>
    [Theory]
    [InlineData(0, "a,b,c")]
    [InlineData(-1, "a,b,c")]
    [InlineData(3, "a,b,c")]
    [InlineData(1, "b,a,c")]
    [InlineData(2, "c,a,b")]
    public void MoveItemAtIndexToFront_moves_only_valid_later_items(int index, string expected)
    {
        var list = new List<string> { "a", "b", "c" };
        list.MoveItemAtIndexToFront(index);
        Assert.Equal(expected, string.Join(",", list));
    }

    [Fact]
    public void Random_picks_on_an_empty_list_give_the_default_without_drawing()
    {
        var source = new ScriptedRandomSource();
        RandomExtension.Source = source;
        var strings = new List<string>();
        var ints = new List<int>();
        Assert.Null(strings.GetRandomItem());
        Assert.Null(strings.GetAndRemoveRandomItem());
        Assert.Null(strings.GetAndReplaceRandomItem("x"));
        // For an empty list of ints the result is 0, which looks the same as a removal at index 0,
        // so callers must check the count first.
        Assert.Equal(0, ints.GetIndexOfRemovedRandomItem());
        Assert.Empty(strings);
        Assert.Equal(0, source.PickCount);
    }

    [Fact]
    public void Random_picks_use_the_picked_index()
    {
        // The picks are used up in order across the calls: 2 reads c, 1 removes b, 0 swaps a for
        // z, and 1 removes c from z,c,d. Reordering the calls changes every expected value below.
        RandomExtension.Source = new ScriptedRandomSource(picks: new[] { 2, 1, 0, 1 });
        var list = new List<string> { "a", "b", "c", "d" };
        Assert.Equal("c", list.GetRandomItem());
        Assert.Equal(4, list.Count);
        Assert.Equal("b", list.GetAndRemoveRandomItem());
        Assert.Equal("a,c,d", string.Join(",", list));
        Assert.Equal("a", list.GetAndReplaceRandomItem("z"));
        Assert.Equal(1, list.GetIndexOfRemovedRandomItem());
        Assert.Equal("z,d", string.Join(",", list));
    }

    [Fact]
    public void Sorting_orders_both_ways()
    {
        var floats = new List<float> { 2.5f, -1f, 7f, 0f };
        floats.SortHighestToLowest();
        Assert.Equal(new[] { 7f, 2.5f, 0f, -1f }, floats);
        floats.SortLowestToHighest();
        Assert.Equal(new[] { -1f, 0f, 2.5f, 7f }, floats);
        var ints = new List<int> { 3, 1, 2 };
        ints.SortHighestToLowest();
        Assert.Equal(new[] { 3, 2, 1 }, ints);
    }

    [Fact]
    public void AddToFront_and_RemoveAtEnd_work_at_the_ends()
    {
        var list = new List<int> { 1, 2 };
        list.AddToFront(0);
        list.RemoveAtEnd();
        Assert.Equal(new[] { 0, 1 }, list);
    }
}
