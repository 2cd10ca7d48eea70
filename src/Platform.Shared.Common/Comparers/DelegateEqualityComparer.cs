/*
 * Equals and GetHashCode both go through the selector, so an element's identity must not change
 * while a hash-based collection holds it.
 */
namespace Platform.Shared.Common.Comparers;

/// <summary>Compares elements by an identity drawn from each; two absent identities are equal.</summary>
public class DelegateEqualityComparer<TSource, TIdentity> : IEqualityComparer<TSource>
{
    private readonly Func<TSource, TIdentity> _identitySelector;

    public DelegateEqualityComparer(Func<TSource, TIdentity> identitySelector)
    {
        this._identitySelector = identitySelector;
    }

    public bool Equals(TSource? x, TSource? y) =>
        EqualityComparer<TIdentity>.Default.Equals(_identitySelector(x!), _identitySelector(y!));

    public int GetHashCode(TSource obj)
    {
        var identity = _identitySelector(obj);
        // Zero for an absent identity keeps hashes in step with Equals, where two nulls match.
        return identity is null ? 0 : identity.GetHashCode();
    }
}
