namespace Backgammon.Client.Framework.Views;

/// <summary>The views a service can show, in the order they were added.</summary>
public sealed class ViewRegistry<TKey>
{
    public List<ViewEntry<TKey>> Entries { get; } = new();

    /// <summary>The first entry whose template's view is exactly of that class (a subclass does not match).</summary>
    public ViewEntry<TKey>? Find(Type viewType) => Entries.FirstOrDefault(e => e?.Template?.ViewType == viewType);

    /// <summary>The first entry of that key.</summary>
    public ViewEntry<TKey>? FindByKey(TKey key) => Entries.FirstOrDefault(e => e != null && EqualityComparer<TKey>.Default.Equals(e.Key, key));
}
