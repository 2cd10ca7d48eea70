using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>Time-outs of requests the user started: the generic network popup, on top of everything.</summary>
public sealed class NetworkErrorHandler
{
    private readonly IInformPopupPresenter _systemPopups;
    private readonly ILocalizationService _localization;

    public NetworkErrorHandler(IInformPopupPresenter systemPopups, ILocalizationService localization)
    {
        _systemPopups = systemPopups;
        _localization = localization;
    }

    /// <summary>The request's description is for the caller's logs, never for the player.</summary>
    public void HandleTimeout(string requestInfo) =>
        _systemPopups.InformSystem(
            _localization.Get("network_error_title"),
            _localization.Get("network_error_description"),
            _localization.Get("ok"),
            activateBackgroundExitButton: true);

    public void HandleSilentTimeout(string requestInfo)
    {
    }
}
