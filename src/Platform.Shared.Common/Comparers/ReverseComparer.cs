namespace Platform.Shared.Common.Comparers;

public class ReverseComparer<T> : IComparer<T>
{
    private readonly IComparer<T> comparer;

    public ReverseComparer(IComparer<T> comparer)
    {
        this.comparer = comparer;
    }

    public int Compare(T? x, T? y) => comparer.Compare(y, x);
}
