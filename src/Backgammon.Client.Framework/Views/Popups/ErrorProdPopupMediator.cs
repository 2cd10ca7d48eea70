namespace Backgammon.Client.Framework.Views.Popups;

public sealed class ErrorProdPopupMediator : ErrorPopupMediatorBase<ErrorProdPopupView>
{
    public override void OnRegister()
    {
        base.OnRegister();
        _view.Setup(Args.ErrorText, Args.ErrorDescription, Args.AcceptButtonText);
        WireButtons(_view.AcceptButton, _view.ReportButton);
    }
}
