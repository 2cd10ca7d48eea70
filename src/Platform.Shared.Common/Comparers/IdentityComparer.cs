/*
 * Sorts by a key: Compare runs the selector on both elements and hands the results to the supplied
 * comparer. Null elements reach the selector too, so it must accept them where they can occur.
 */
namespace Platform.Shared.Common.Comparers;

/// <summary>Orders elements by comparing an identity drawn from each.</summary>
public class IdentityComparer<TSource, TIdentity> : IComparer<TSource>
{
    private readonly IComparer<TIdentity> _identityComparer;
    private readonly Func<TSource, TIdentity> _identitySelector;

    public IdentityComparer(IComparer<TIdentity> identityComparer, Func<TSource, TIdentity> identitySelector)
    {
        this._identityComparer = identityComparer;
        this._identitySelector = identitySelector;
    }

    public int Compare(TSource? x, TSource? y) => _identityComparer.Compare(_identitySelector(x!), _identitySelector(y!));
}
