/*
 * Maps the welcome popup's OK button to the view's Hide when the popup registers, so confirming
 * does nothing but close it.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Offline;

internal sealed class OfflineLeaguesWelcomingPopupMediator : PopupMediatorBase
{
    [Inject] private OfflineLeaguesWelcomingPopupView _view = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.SetOkButtonClickCallback(_view.Hide);
    }
}
