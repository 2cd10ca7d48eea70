using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

/// <summary>Both popups that failures show: the network-error popup (system) and the common-error popup.</summary>
public sealed class RecordingPopups : IInformPopupPresenter
{
    public List<string> System { get; } = new();

    public List<string> Ordinary { get; } = new();

    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) => System.Add(title);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) => Ordinary.Add(title);
}
