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
