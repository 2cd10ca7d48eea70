/*
 * Fills the debug error popup from its arguments when it registers, then wires its buttons.
 */
namespace Backgammon.Client.Framework.Views.Popups;

internal sealed class ErrorDebugPopupMediator : ErrorPopupMediatorBase<ErrorDebugPopupView>
{
    public override void OnRegister()
    {
        base.OnRegister();
        View.ErrorText.Value = Args.ErrorText;
        View.DescriptionText.Value = Args.ErrorDescription;
        View.AcceptButtonText.Value = Args.AcceptButtonText;
        // Comes after the texts, since the height is taken from the description label.
        View.UpdateContentHeight();
        WireButtons(View.AcceptButton, View.ReportButton);
    }
}
