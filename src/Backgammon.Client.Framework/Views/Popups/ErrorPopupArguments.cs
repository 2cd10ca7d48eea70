/*
 * Read-only data handed to an error popup, from which the mediator takes the texts to show and the
 * action to run on accept.
 */
namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>The texts and the accept action of a fatal-error popup.</summary>
internal sealed class ErrorPopupArguments : BaseArguments
{
    /// <summary>
    /// Leaves the description empty and the callback null, so accepting only hides the popup.
    /// </summary>
    public ErrorPopupArguments(string errorText, string acceptButtonText)
        : this(errorText, "", acceptButtonText, null)
    {
    }

    public ErrorPopupArguments(string errorText, string errorDescription, string acceptButtonText, Action? acceptButtonCallback)
    {
        ErrorText = errorText;
        ErrorDescription = errorDescription;
        AcceptButtonText = acceptButtonText;
        AcceptButtonCallback = acceptButtonCallback;
    }

    public string ErrorText { get; }

    public string ErrorDescription { get; }

    public string AcceptButtonText { get; }

    public Action? AcceptButtonCallback { get; }
}
