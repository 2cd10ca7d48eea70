using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The base of every tournament card's mediator: the card is drawn grey while the client is offline (at each
/// bind and at every change of the connection mode while the card is bound), and it names the tournament
/// service behind it for the tab's badge.
/// </summary>
public abstract class TournamentItemMediator<TView, TData> : ListItemMediator<TView, TData>, ITournamentInformer
    where TView : GameItemViewBase
{
    [Inject(Optional = true)] private IConnectionStatusService? _connectionStatus = null;
    private readonly Action<ConnectionMode, ConnectionMode> _modeChanged;
    private IConnectionStatusService? _listenedTo;

    /// <param name="data">The card's data.</param>
    /// <param name="priority">The card's place key in the tournament list (smaller first).</param>
    protected TournamentItemMediator(TData data, int priority)
        : base(data, priority)
    {
        _modeChanged = OnConnectionModeChanged;
    }

    protected IConnectionStatusService? ConnectionStatus => _connectionStatus;

    /// <summary>The card mediators are built by the tournament services; the scene's services reach them when a view is bound.</summary>
    protected override void OnInitialize()
    {
        InjectFromView();
        base.OnInitialize();
        UpdateGrayscale();
        if (_connectionStatus != null)
        {
            _listenedTo = _connectionStatus;
            _connectionStatus.ModeChanged.AddListener(_modeChanged);
        }
    }

    /// <summary>Greys the card again from the current mode (the arguments are not read).</summary>
    public void OnConnectionModeChanged(ConnectionMode previousMode, ConnectionMode newMode) => UpdateGrayscale();

    protected override void OnRelease()
    {
        _listenedTo?.ModeChanged.RemoveListener(_modeChanged);
        _listenedTo = null;
        base.OnRelease();
    }

    /// <summary>The tournament service whose tournaments the card shows.</summary>
    public abstract ITournamentInfoProvider GetTournamentInfoProvider();

    private void UpdateGrayscale() => View?.ForceGrayscale(_connectionStatus?.Mode == ConnectionMode.Offline);
}
