using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Tests.Meta.Banners;

[Collection(MatchClientCollection.Name)]
public sealed class BannersTests
{
    private readonly Connection _connection = new();
    private readonly List<string> _started = new();
    private readonly BannersService _banners;
    private readonly Processor _blitz;
    private readonly Processor _rush;

    public BannersTests()
    {
        _blitz = new Processor("blitz", _started, online: true);
        _rush = new Processor("rush", _started, online: true);
        _banners = new BannersService(_connection, new Processor("starter", _started), new Processor("xmas", _started), new Processor("sales", _started),
            new Processor("invite", _started), _blitz, _rush, new Processor("hypergammon", _started));
    }

    [Fact]
    public void The_help_banner_stands_alone_until_the_game_services_start_the_processors_in_order_and_their_end_empties_the_list()
    {
        _banners.AppEnter();
        Assert.IsType<HelpInfoBannerItemMediator>(Assert.Single(_banners.Banners));
        Assert.Empty(_started);

        _banners.OnInitialize();
        Assert.Equal(new[] { "starter", "xmas", "sales", "invite", "blitz", "rush", "hypergammon" }, _started);
        Assert.Equal(8, _banners.Banners.Count.Value);
        Assert.All(_started, name => Assert.Same(_banners, Processor.Providers[name]));

        var list = _banners.Banners;
        _banners.OnFinalize();
        Assert.Same(list, _banners.Banners);
        Assert.Empty(_banners.Banners);

        // The listeners ended with the game services: a banner added afterwards survives going offline.
        _banners.Banners.Add(_blitz.Banner);
        _connection.Change(ConnectionMode.Online, ConnectionMode.Offline);
        Assert.Single(_banners.Banners);
    }

    public static TheoryData<ConnectionMode, ConnectionMode, int> ModeChanges => new()
    {
        // Each listener of the two online-only processors drops its own banner when the client leaves online mode.
        { ConnectionMode.Online, ConnectionMode.Offline, 6 },
        { ConnectionMode.Online, ConnectionMode.Loading, 6 },
        { ConnectionMode.Offline, ConnectionMode.Online, 8 },
    };

    [Theory]
    [MemberData(nameof(ModeChanges))]
    public void Leaving_online_mode_removes_one_matching_banner_per_listener(ConnectionMode from, ConnectionMode to, int left)
    {
        _banners.AppEnter();
        _banners.OnInitialize();

        _connection.Change(from, to);

        Assert.Equal(left, _banners.Banners.Count.Value);
        Assert.Equal(left == 8, _banners.Banners.Contains(_blitz.Banner) && _banners.Banners.Contains(_rush.Banner));
    }

    [Fact]
    public void A_listener_that_matches_nothing_and_a_remove_of_an_absent_banner_leave_the_list_and_its_notification_alone()
    {
        _banners.AppEnter();
        var notified = 0;
        _banners.Banners.NotifyValueChanged += _ => notified++;
        _banners.AddConnectionModeListener(_ => false);

        _connection.Change(ConnectionMode.Online, ConnectionMode.Offline);
        _banners.Remove(_blitz.Banner);

        Assert.Single(_banners.Banners);
        Assert.Equal(0, notified);

        _banners.Remove(_banners.Banners[0]);
        Assert.Empty(_banners.Banners);
        Assert.Equal(1, notified);
    }

    private sealed class Processor(string name, List<string> started, bool online = false) : IStarterPackOfferBannerProcessor, IXmasOfferBannerProcessor,
        ISalesOfferBannerProcessor, IInviteFriendBannerProcessor, IBlitzBannerProcessor, IRushBannerProcessor, IHypergammonBannerProcessor
    {
        public static Dictionary<string, IDisposeProvider> Providers { get; } = new();

        public IListItem Banner { get; } = new HelpInfoBannerItemMediator(new HelpInfoBannerItemInfo());

        public void Start(IDisposeProvider disposeProvider)
        {
            started.Add(name);
            Providers[name] = disposeProvider;
            var service = (IBannersService)disposeProvider;
            service.Banners.Add(Banner);
            if (online)
            {
                service.AddConnectionModeListener(item => ReferenceEquals(item, Banner));
            }
        }
    }

    private sealed class Connection : IConnectionStatusService
    {
        public ConnectionMode Mode { get; set; } = ConnectionMode.Online;

        public bool IsOnline => Mode == ConnectionMode.Online;

        public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

        public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

        public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

        public void Change(ConnectionMode from, ConnectionMode to)
        {
            Mode = to;
            ModeChanged.Dispatch(from, to);
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }
}
