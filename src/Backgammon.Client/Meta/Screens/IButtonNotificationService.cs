using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A tab button's badge: whether it shows, and a signal whenever that may have changed.</summary>
public interface IButtonNotificationService
{
    bool IsVisible { get; }

    FSignal OnStateUpdated { get; }

    void SetActiveState(bool isActive);
}
