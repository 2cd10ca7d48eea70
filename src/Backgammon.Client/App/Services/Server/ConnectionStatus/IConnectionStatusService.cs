using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.Server.ConnectionStatus;

/// <summary>The application's connection mode; each change is raised with the previous and the new mode.</summary>
public interface IConnectionStatusService : IAppService, IConnectionModeSource
{
    FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; }

    FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; }

    new ConnectionMode Mode { get; set; }

    bool IsOnline { get; }
}
