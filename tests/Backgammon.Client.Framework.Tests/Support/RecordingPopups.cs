/*
 * Records popup requests instead of showing them, keeping error popups apart from inform popups,
 * so that tests can check texts and order.
 */
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class RecordingPopups : IErrorPopupPresenter, IInformPopupPresenter
{
    public List<(string Text, string Description, string Accept, Action OnAccept)> ErrorPopups { get; } = new();

    /// <summary>
    /// Kind is "system" or "queued", depending on which inform method was called.
    /// </summary>
    public List<(string Kind, string Title, string Description, string Button, bool BackgroundExit)> Informs { get; } = new();

    public bool FailToShow { get; set; }

    public void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept)
    {
        // Fails before recording, and affects error popups only.
        if (FailToShow)
        {
            throw new InvalidOperationException("no popup template");
        }

        // The action is only stored; the test decides when to run it.
        ErrorPopups.Add((errorText, errorDescription, acceptText, onAccept));
    }

    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) =>
        Informs.Add(("system", title, description, button, activateBackgroundExitButton));

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) =>
        Informs.Add(("queued", title, description, button, activateBackgroundExitButton));
}
