namespace Platform.Shared.Common.Comparers;

/// <summary>Orders elements by comparing an identity drawn from each.</summary>
public class IdentityComparer<TSource, TIdentity> : IComparer<TSource>
{
    private readonly IComparer<TIdentity> identityComparer;
    private readonly Func<TSource, TIdentity> identitySelector;

    public IdentityComparer(IComparer<TIdentity> identityComparer, Func<TSource, TIdentity> identitySelector)
    {
        this.identityComparer = identityComparer;
        this.identitySelector = identitySelector;
    }

    public int Compare(TSource? x, TSource? y) => identityComparer.Compare(identitySelector(x!), identitySelector(y!));
}
