/*
 * On registering, copies the argument texts into the production view and hands its buttons to the
 * base class.
 */
namespace Backgammon.Client.Framework.Views.Popups;

internal sealed class ErrorProdPopupMediator : ErrorPopupMediatorBase<ErrorProdPopupView>
{
    public override void OnRegister()
    {
        base.OnRegister();
        View.Setup(Args.ErrorText, Args.ErrorDescription, Args.AcceptButtonText);
        WireButtons(View.AcceptButton, View.ReportButton);
    }
}
