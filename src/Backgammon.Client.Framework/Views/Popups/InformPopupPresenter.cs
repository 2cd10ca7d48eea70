/*
 * Forwards information popups to one of two shortcut objects: the queued popups service or the
 * system one, which shows at once over everything.
 */
namespace Backgammon.Client.Framework.Views.Popups;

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

    /// <summary>
    /// The promise returned by the shortcut is dropped here and in Inform, so callers cannot learn
    /// when the player answers.
    /// </summary>
    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) =>
        _system.Inform(title, description, button, activateBackgroundExitButton);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) =>
        _queued.Inform(title, description, button, activateBackgroundExitButton);
}
