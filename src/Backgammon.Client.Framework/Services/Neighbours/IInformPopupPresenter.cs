namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The universal information popup, through the system popups or the ordinary popups queue.</summary>
public interface IInformPopupPresenter
{
    /// <summary>At once, on top of everything (system popups).</summary>
    void InformSystem(string title, string description, string button, bool activateBackgroundExitButton);

    /// <summary>Queued by priority (ordinary popups).</summary>
    void Inform(string title, string description, string button, bool activateBackgroundExitButton);
}
