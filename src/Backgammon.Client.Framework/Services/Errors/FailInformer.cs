using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>Server errors and other failures of user actions: the generic common-error popup.</summary>
public sealed class FailInformer
{
    private readonly IInformPopupPresenter _universalPopup;
    private readonly ILocalizationService _localization;

    public FailInformer(IInformPopupPresenter universalPopup, ILocalizationService localization)
    {
        _universalPopup = universalPopup;
        _localization = localization;
    }

    public void InformCommonError(string? logMessage)
    {
        if (!string.IsNullOrEmpty(logMessage))
        {
            FLog.Warning(logMessage);
        }

        _universalPopup.Inform(
            _localization.Get("common_error_title"),
            _localization.Get("common_error_description"),
            _localization.Get("ok"),
            activateBackgroundExitButton: true);
    }

    /// <summary>The code does not change what the player sees.</summary>
    public void InformServerError(int errorCode) => InformCommonError(null);
}
