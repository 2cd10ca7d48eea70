using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class Connection : IConnectionStatusService
{
    private ConnectionMode _mode = ConnectionMode.Online;

    public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

    public ConnectionMode Mode
    {
        get => _mode;
        set
        {
            var previous = _mode;
            _mode = value;
            PreModeChanged.Dispatch(previous, value);
            ModeChanged.Dispatch(previous, value);
            PostModeChanged.Dispatch(previous, value);
        }
    }

    public bool IsOnline => _mode == ConnectionMode.Online;

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}
