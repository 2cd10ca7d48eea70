namespace Platform.Shared.Common.Comparers;

public class DelegateComparer<T> : IComparer<T>
{
    private readonly Func<T?, T?, int> comparison;

    public DelegateComparer(Func<T?, T?, int> comparison)
    {
        this.comparison = comparison;
    }

    public int Compare(T? x, T? y) => comparison(x, y);
}
