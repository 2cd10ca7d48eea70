/*
 * Halving search over the front part of an unsigned array, which must be sorted ascending, or the
 * wrong half is discarded; elements from length onward are ignored.
 */
namespace Backgammon.Client.Framework.Extensions;

            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            #pragma warning restore CA2201

internal static class ArrayExtensions
{
    /// <summary>Searches the first <paramref name="length"/> elements; the complement of the insertion point when absent.</summary>
    public static int BinarySearch(this uint[] array, int length, uint value)
    {
        var lo = 0;
        var hi = length - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) / 2);
            if (array[mid] == value)
            {
                return mid;
            }

            if (array[mid] < value)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        // Here lo is the first index whose element exceeds value. Searching 10, 20, 30 for 25 ends
        // with lo = 2 and returns -3, negative even when lo is 0.
        return ~lo;
    }
}
