using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>
/// The universal popup in one call. The promise's pending handlers are tied to the popup view, so a
/// popup destroyed before an answer drops them.
/// </summary>
public abstract class UniversalPopupShortcutsBase
{
    /// <summary>
    /// Settles when the player answers: by the button, or by a tap on the background where that closes the popup.
    /// A popup taken away without an answer (all popups hidden at a reset or an exit) never settles it.
    /// </summary>
    public IPromise Inform(string title, string description, string button, bool activateBackgroundExitButton, Vector2? showPosition = null)
    {
        var promise = new Promise();
        void Answered()
        {
            if (promise.CurState == PromiseState.Pending)
            {
                promise.Resolve();
            }
        }

        var args = new UniversalPopupArguments(title, description, "", button, null, Answered, activateBackgroundExitButton, showPosition);
        Tie(promise, ShowPopup(args));
        return promise;
    }

    /// <summary>Settles true by the right button and false by the left one (or by the background where that closes it).</summary>
    public IPromise<bool> Confirm(string title, string description, string leftButton, string rightButton, bool activateBackgroundExitButton, Vector2? showPosition = null) =>
        Confirm(title, description, leftButton, rightButton, activateBackgroundExitButton, showPosition, out _);

    /// <summary>As <see cref="Confirm(string, string, string, string, bool, Vector2?)"/>, handing back the popup (none when it could not be made) for a caller that may have to close it.</summary>
    public IPromise<bool> Confirm(string title, string description, string leftButton, string rightButton, bool activateBackgroundExitButton, Vector2? showPosition, out UIView? view)
    {
        var promise = new Promise<bool>();
        var args = new UniversalPopupArguments(
            title, description, leftButton, rightButton, () => promise.Resolve(false), () => promise.Resolve(true), activateBackgroundExitButton, showPosition);
        view = ShowPopup(args);
        Tie(promise, view);
        return promise;
    }

    protected abstract UIView? ShowPopup(UniversalPopupArguments args);

    private static void Tie(IResettable promise, UIView? view)
    {
        if (view != null)
        {
            promise.ResetHandlersWith(view);
        }
    }
}

/// <summary>Universal popups through the ordinary, queued popups service.</summary>
public sealed class UniversalPopupShortcuts : UniversalPopupShortcutsBase
{
    private readonly IUIPopupsService _uiPopupsService;

    public UniversalPopupShortcuts(IUIPopupsService popupsService)
    {
        _uiPopupsService = popupsService;
    }

    public IPromise<bool> Confirm(string title, string leftButton, string rightButton, bool activateBackgroundExitButton, Vector2? showPosition = null) =>
        Confirm(title, "", leftButton, rightButton, activateBackgroundExitButton, showPosition);

    protected override UIView? ShowPopup(UniversalPopupArguments args) =>
        _uiPopupsService.Show(typeof(UniversalPopupView), args);
}

/// <summary>Universal popups through the system popups service: at once, over everything.</summary>
public sealed class SystemUniversalPopupShortcuts : UniversalPopupShortcutsBase
{
    private readonly IUISystemPopupsService _popupsService;

    public SystemUniversalPopupShortcuts(IUISystemPopupsService popupsService)
    {
        _popupsService = popupsService;
    }

    protected override UIView? ShowPopup(UniversalPopupArguments args) =>
        _popupsService.Show(typeof(UniversalPopupView), args);
}

/// <summary>The information popups as the error handlers ask for them.</summary>
public sealed class InformPopupPresenter : IInformPopupPresenter
{
    private readonly UniversalPopupShortcuts _queued;
    private readonly SystemUniversalPopupShortcuts _system;

    public InformPopupPresenter(UniversalPopupShortcuts queued, SystemUniversalPopupShortcuts system)
    {
        _queued = queued;
        _system = system;
    }

    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) =>
        _system.Inform(title, description, button, activateBackgroundExitButton);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) =>
        _queued.Inform(title, description, button, activateBackgroundExitButton);
}
