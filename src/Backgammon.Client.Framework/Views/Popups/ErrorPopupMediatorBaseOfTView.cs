using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Errors;

namespace Backgammon.Client.Framework.Views.Popups;

public abstract class ErrorPopupMediatorBase<TView> : ScreenMediatorBase where TView : UIView
{
    [Inject] protected TView _view = null!;
    [Inject] protected IUIErrorPopupsService _errorPopupsService = null!;
    [Inject] protected IErrorReporting _reporting = null!;

    protected ErrorPopupArguments Args => (ErrorPopupArguments)_view.Args!;

    public void OnAcceptButtonClick()
    {
        var callback = Args.AcceptButtonCallback;
        _errorPopupsService.HideCurrentPopup();
        callback?.Invoke();
    }

    public void OnReportButtonClick() => _reporting.Report(Args.ErrorText, Args.ErrorDescription);

    protected void WireButtons(Button? accept, Button? report)
    {
        accept?.Map(OnAcceptButtonClick).WithSound();
        if (report != null)
        {
            report.Map(OnReportButtonClick).WithSound();
            // The report is not offered from the error popups.
            report.GameObject.SetActive(false);
        }
    }
}
