/*
 * Gives collections null-tolerant emptiness tests and random picks, and turns checkers and move
 * lists into text for logs. The typed Log overloads for lists share one formatter, LogList, while
 * checker arrays have their own format.
 */
using System.Text;

namespace Backgammon.Shared.Match;

public static class SharedHelperExtensions
{
    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection == null || collection.Count == 0;

    /// <summary>
    /// A List binds to this overload rather than to the ICollection one, so the two must keep
    /// giving the same answer.
    /// </summary>
    public static bool IsNullOrEmpty<T>(this List<T>? list) => list == null || list.Count == 0;

    /// <summary>A uniformly chosen element, or the type's default for an empty list.</summary>
    public static T? GetRandom<T>(this IReadOnlyList<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }

        // The upper bound of Next is exclusive, so a list of 3 gives index 0, 1 or 2.
        return list[new Random().Next(list.Count)];
    }

    /// <summary>As <see cref="GetRandom{T}(IReadOnlyList{T})"/> with the owner's own generator.</summary>
    public static T? GetRandom<T>(this IReadOnlyList<T>? list, Random random) =>
        list == null || list.Count == 0 ? default : list[random.Next(list.Count)];

    /// <summary>
    /// The array must not be null; an empty one gives an empty text. Owner 7 on position 0 reads
    /// "[7 at 0]".
    /// </summary>
    public static string Log(this ChipEntity[] chips)
    {
        var text = new StringBuilder();
        foreach (var chip in chips)
        {
            text.Append('[').Append(chip.OwnerId).Append(" at ").Append(chip.Position).Append(']');
        }

        return text.ToString();
    }

    public static string Log(this List<int>? list) => LogList(list);

    public static string Log(this List<BoardMovement>? list) => LogList(list);

    public static string Log(this List<BoardTurnMove>? list) => LogList(list);

    /// <summary>
    /// The separator follows the last item too: a list of 5 and 3 becomes "[2: 5 &amp; 3 &amp; ]".
    /// </summary>
    private static string LogList<T>(List<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return "N/A";
        }

        var text = new StringBuilder("[").Append(list.Count).Append(": ");
        foreach (var item in list)
        {
            text.Append(item).Append(" & ");
        }

        return text.Append(']').ToString();
    }
}
