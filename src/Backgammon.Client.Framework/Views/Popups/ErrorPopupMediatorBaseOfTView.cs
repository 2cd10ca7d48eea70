/*
 * Shared button behaviour of the error popup mediators. A derived mediator fills its view in
 * OnRegister and passes its buttons to WireButtons, whose handlers read the view's arguments at
 * click time.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Errors;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

internal abstract class ErrorPopupMediatorBase<TView> : ScreenMediatorBase where TView : UIView
{
    [Inject] protected TView View = null!;
    [Inject] protected IUIErrorPopupsService ErrorPopupsService = null!;
    [Inject] protected IErrorReporting Reporting = null!;

    protected ErrorPopupArguments Args => (ErrorPopupArguments)View.Args!;

    public void OnAcceptButtonClick()
    {
        // Taken before the hide so that it no longer depends on the view; it runs last, once the
        // hide has been requested.
        var callback = Args.AcceptButtonCallback;
        ErrorPopupsService.HideCurrentPopup();
        callback?.Invoke();
    }

    public void OnReportButtonClick() => Reporting.Report(Args.ErrorText, Args.ErrorDescription);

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
