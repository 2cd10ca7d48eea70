namespace Backgammon.Client.Framework.Services.Neighbours;

/// <summary>The error popups service: shows the production error popup with an accept button.</summary>
public interface IErrorPopupPresenter
{
    void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept);
}
