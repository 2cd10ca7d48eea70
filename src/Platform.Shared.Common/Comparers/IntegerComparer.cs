/*
 * Orders integers ascending by comparing them, since subtraction could overflow for distant
 * values.
 */
namespace Platform.Shared.Common.Comparers;

public class IntegerComparer : IComparer<int>
{
    public int Compare(int x, int y) => x == y ? 0 : x > y ? 1 : -1;
}
