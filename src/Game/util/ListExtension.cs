/*
 * Adds in-place reordering, removal and random picking to lists. The random methods take one index
 * from RandomExtension.Pick per call; on an empty list they return early without drawing, so a
 * seeded sequence does not advance.
 */
namespace SirenDash;

/// <summary>List shorthands; random picks draw from <see cref="RandomExtension"/>.</summary>
public static class ListExtension
{
    public static void AddToFront<T>(this IList<T> list, T item) => list.Insert(0, item);

    public static void MoveItemAtIndexToFront<T>(this IList<T> list, int index)
    {
        // Index 0 is already in front, and an index outside the list is ignored rather than thrown
        // on.
        if (index <= 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }

    /// <summary>Removes the last element; callers check that the list is not empty.</summary>
    public static void RemoveAtEnd<T>(this IList<T> list) => list.RemoveAt(list.Count - 1);

    public static T? GetRandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        return list[RandomExtension.Pick(list.Count)];
    }

    public static T? GetAndRemoveRandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        int index = RandomExtension.Pick(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// Returns the position the item had before removal. 0 comes back for an empty list too, so
    /// check the count beforehand if the difference matters.
    /// </summary>
    public static int GetIndexOfRemovedRandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0) return 0;
        int index = RandomExtension.Pick(list.Count);
        list.RemoveAt(index);
        return index;
    }

    /// <summary>
    /// Puts the new item in the drawn slot and returns the old one, so the list keeps its length
    /// and order.
    /// </summary>
    public static T? GetAndReplaceRandomItem<T>(this IList<T> list, T itemToReplace)
    {
        if (list.Count == 0) return default;
        int index = RandomExtension.Pick(list.Count);
        var item = list[index];
        list[index] = itemToReplace;
        return item;
    }

    public static void SortHighestToLowest(this List<float> list)
    {
        list.Sort();
        list.Reverse();
    }

    public static void SortHighestToLowest(this List<int> list)
    {
        list.Sort();
        list.Reverse();
    }

    public static void SortLowestToHighest(this List<float> list) => list.Sort();

    public static void SortLowestToHighest(this List<int> list) => list.Sort();
}
