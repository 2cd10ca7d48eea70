using Backgammon.Client.App.Neighbours;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Meta;

/// <summary>The error popups asked for, counted and never answered.</summary>
public sealed class HeldErrorPopups : IErrorPopupPresenter
{
    public int Shown { get; private set; }

    public void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept) => Shown++;
}
