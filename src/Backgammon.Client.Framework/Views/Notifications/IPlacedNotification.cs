using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>A notification that rests where the notifications service places it, clear of the popups.</summary>
internal interface IPlacedNotification
{
    /// <summary>The area the notification hangs from the top of (the screen).</summary>
    RectTransform? Area { get; }

    /// <summary>The height it takes from the top of its area at full size, in the area's units.</summary>
    float NeededHeight { get; }

    /// <summary>Rests at this scale; none: waits above the screen until it is given room.</summary>
    void Place(float? scale);
}
