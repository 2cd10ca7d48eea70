namespace Backgammon.Client.Framework.Views.Popups;

public sealed class ErrorDebugPopupMediator : ErrorPopupMediatorBase<ErrorDebugPopupView>
{
    public override void OnRegister()
    {
        base.OnRegister();
        _view.ErrorText.Value = Args.ErrorText;
        _view.DescriptionText.Value = Args.ErrorDescription;
        _view.AcceptButtonText.Value = Args.AcceptButtonText;
        _view.UpdateContentHeight();
        WireButtons(_view.AcceptButton, _view.ReportButton);
    }
}
