using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views;

/// <summary>One view that a screens, popups or notifications service can show: its template and what the service knows it by.</summary>
public sealed class ViewEntry<TKey>
{
    public ViewEntry(TKey key, ViewTemplate template)
    {
        Key = key;
        Template = template;
    }

    /// <summary>The screen type, the popup's priority, the notification or system popup type.</summary>
    public TKey Key { get; set; }

    public ViewTemplate Template { get; set; }
}

/// <summary>The views a service can show, in the order they were added.</summary>
public sealed class ViewRegistry<TKey>
{
    public List<ViewEntry<TKey>> Entries { get; } = new();

    /// <summary>The first entry whose template's view is exactly of that class (a subclass does not match).</summary>
    public ViewEntry<TKey>? Find(Type viewType) => Entries.FirstOrDefault(e => e?.Template?.ViewType == viewType);

    /// <summary>The first entry of that key.</summary>
    public ViewEntry<TKey>? FindByKey(TKey key) => Entries.FirstOrDefault(e => e != null && EqualityComparer<TKey>.Default.Equals(e.Key, key));
}

/// <summary>A service that puts its views on a canvas layer.</summary>
public interface IViewCanvasPlaced
{
    ViewCanvasConfiguration CanvasConfig { get; set; }
}

/// <summary>Where a service puts its views: the canvas and the container under it.</summary>
public sealed class ViewCanvasConfiguration
{
    public Canvas? Canvas { get; set; }

    public RectTransform? Container { get; set; }
}
