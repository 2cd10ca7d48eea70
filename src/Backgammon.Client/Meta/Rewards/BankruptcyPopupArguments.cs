using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>What the bankruptcy popup settles: true after the player took the video, false when he refused or tapped the background.</summary>
internal sealed class BankruptcyPopupArguments : BasePopupArguments
{
    public BankruptcyPopupArguments(Promise<bool> promise, Vector2? showPosition = null, bool withAnimation = true, string? soundKey = null, bool withVibration = false, Action? onHide = null)
        : base(true, showPosition, withAnimation, soundKey, withVibration, onHide)
    {
        Promise = promise;
        ActivateBackgroundExitButton = true;
    }

    public Promise<bool> Promise { get; }
}
