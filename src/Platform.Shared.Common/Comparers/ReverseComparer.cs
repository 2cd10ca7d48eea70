/*
 * Reverses an order by swapping the arguments; negating the result would fail for int.MinValue.
 */
namespace Platform.Shared.Common.Comparers;

public class ReverseComparer<T> : IComparer<T>
{
    private readonly IComparer<T> _comparer;

    public ReverseComparer(IComparer<T> comparer)
    {
        this._comparer = comparer;
    }

    public int Compare(T? x, T? y) => _comparer.Compare(y, x);
}
