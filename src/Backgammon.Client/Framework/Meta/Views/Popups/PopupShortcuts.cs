using Framework.App.Services.Container;
using Framework.App.Views.Services;
using Framework.Meta.Views.Popups.Bankruptcy;
using Platform.Promises;

namespace Framework.Meta.Views.Popups;

/// <summary>The meta popups that code opens in one call.</summary>
public sealed partial class PopupShortcuts
{
    [Inject] private IUIPopupsService _popups = null!;

    public PopupShortcuts()
    {
    }

    public PopupShortcuts(IUIPopupsService popups)
    {
        _popups = popups;
    }

    /// <summary>Shows the bankruptcy popup; the promise is true after the video was offered and watched, false when refused.</summary>
    public IPromise<bool> ShowBankruptcyPopup()
    {
        var promise = new Promise<bool>();
        _popups.Show(typeof(BankruptcyPopupView), new BankruptcyPopupArguments(promise, null, true, null, false, null));
        return promise;
    }
}
