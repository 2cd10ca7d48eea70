using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>A popup that shows a window over the screen: the part of it the notices keep clear of.</summary>
public interface IPopupWindow
{
    /// <summary>The window; none: the popup's shown texts stand for it.</summary>
    RectTransform? Window { get; }
}
