namespace Backgammon.Client.Framework.Views.Services;

/// <summary>A layer of popups: what the notices keep clear of.</summary>
public interface IPopupsLayer
{
    /// <summary>The layer's popups, shown or waiting, in the order they were asked for.</summary>
    IReadOnlyList<UIView> Popups { get; }
}
