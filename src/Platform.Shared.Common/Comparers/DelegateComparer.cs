/*
 * Adapts a delegate to IComparer; nulls are passed through, so the delegate must order them.
 */
namespace Platform.Shared.Common.Comparers;

public class DelegateComparer<T> : IComparer<T>
{
    private readonly Func<T?, T?, int> _comparison;

    public DelegateComparer(Func<T?, T?, int> comparison)
    {
        this._comparison = comparison;
    }

    public int Compare(T? x, T? y) => _comparison(x, y);
}
