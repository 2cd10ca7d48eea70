using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>Raised each time the meta flow shows the main screen.</summary>
internal sealed class FirstSceneLoadedSignal : FSignal
{
}
