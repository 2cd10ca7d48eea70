/*
 * Wires the real tournament services to one scripted server, one settable clock and one list that
 * counts change notices. A test calls a service, which leaves a request pending on the server, and
 * then resolves it with an Answer method; LoadRush and LoadBlitz do both steps and return the
 * card. Because the services share the server and the list, request counts and change counts cover
 * the kit as a whole and not a single service.
 */
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Sdks;
using Backgammon.Client.Tests.Server;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>
/// The tournament services over a server whose answers the test gives by hand, at a server time the test sets,
/// with a tournament list that counts how often it was told of a change.
/// </summary>
public sealed class TournamentKit : IDisposable
{
    /// <summary>
    /// A constant, so tests can build round boundaries from it before a kit exists. The clock
    /// starts at this value but can be moved, after which the two differ.
    /// </summary>
    public const long Now = 1_700_000_000;

    private readonly ProfileKit _profiles = new();

    /// <summary>
    /// The coins fund only the price checker's profile, which here is passed to the drop-out
    /// service alone.
    /// </summary>
    public TournamentKit(ulong coins = 1_000)
    {
        Blitz = new BlitzTournamentService(Server, List, Time);
        Hypergammon = new HypergammonTournamentService(Server, List, Time);
        // The maintenance switch is passed twice because it fills two separate parameters, so one
        // switch governs both.
        Rush = new RushTournamentService(Server, List, Time, Maintenance, Maintenance, new FailInformer(ErrorPopups, new KeyLocalization()));
        // Has to be created before the drop-out service, which takes it as a constructor argument.
        PriceChecker = new ProfilePriceCheckerService(
            new FixedProfileService(_profiles.Profile(ProfileKit.Coins(coins))), new KeyLocalization(), Notifications, Popups, Maintenance, Maintenance);
        DropOut = new DropOutTournamentService(Server, List, PriceChecker, Time);
        PlayOff = new PlayOffTournamentService(Server, List, Time);
    }

    public ScriptedServer Server { get; } = new();

    public FixedServerTime Time { get; } = new() { CurrentTimestamp = Now };

    public TellingList List { get; } = new();

    public PriceCheckerAndCommandsTests.MaintenanceSwitch Maintenance { get; } = new();

    public Server.RecordingPopups ErrorPopups { get; } = new();

    public RecordingNotifications Notifications { get; } = new();

    public PriceCheckerAndCommandsTests.PopupsRecorder Popups { get; } = new();

    public ProfilePriceCheckerService PriceChecker { get; }

    public BlitzTournamentService Blitz { get; }

    public HypergammonTournamentService Hypergammon { get; }

    public RushTournamentService Rush { get; }

    public DropOutTournamentService DropOut { get; }

    public PlayOffTournamentService PlayOff { get; }

    /// <summary>The requests of that type sent so far.</summary>
    public int Sent<T>() => Server.Requests.Count(r => r.Request is T);

    /// <summary>Answers the last list request of the kind.</summary>
    public void AnswerRush(params RushTournamentDto[] dtos) => Server.Pending<GetRushTournamentsResponse>().Resolve(new GetRushTournamentsResponse(dtos));

    /// <summary>
    /// A Blitz request must already be pending, since this resolves that request and does not
    /// prepare an answer for a later one.
    /// </summary>
    public void AnswerBlitz(params BlitzTournamentDto[] dtos) => Server.Pending<GetBlitzTournamentsResponse>().Resolve(new GetBlitzTournamentsResponse(dtos));

    public void AnswerHypergammon(params HypergammonTournamentDto[] dtos) =>
        Server.Pending<GetHypergammonTournamentsResponse>().Resolve(new GetHypergammonTournamentsResponse(dtos));

    /// <summary>Loads the kind and answers its list at once.</summary>
    public IListItem? LoadRush(params RushTournamentDto[] dtos)
    {
        // Send, answer, read: the promise is cast to its concrete type because the value is read
        // synchronously, without a continuation. It is null if the service produced no card.
        var card = Rush.LoadTournaments();
        AnswerRush(dtos);
        return ((Promise<IListItem?>)card).Value;
    }

    public IListItem? LoadBlitz(params BlitzTournamentDto[] dtos)
    {
        var card = Blitz.LoadTournaments();
        AnswerBlitz(dtos);
        return ((Promise<IListItem?>)card).Value;
    }

    /// <summary>
    /// The profile kit is the only thing disposed here.
    /// </summary>
    public void Dispose() => _profiles.Dispose();

    /// <summary>The tournament list as the tournament services tell it of changes.</summary>
    public sealed class TellingList : IAllTournamentsService
    {
        /// <summary>
        /// Goes up once per DtoUpdated call, whichever service made it, so a test interested in one
        /// step should compare the count before and after.
        /// </summary>
        public int Told { get; private set; }

        /// <summary>
        /// Nothing in this class fills the collection; the loaded cards come back through the
        /// services' promises.
        /// </summary>
        public NotifiableCollection<IListItem> Tournaments { get; } = new();

        public NotifiableCollection<ITournamentWithRoundsInfo> TournamentsWithRoundsInfos { get; } = new();

        public FSignal OnCollectionUpdate { get; } = new();

        public bool Initialized => true;

        public void DtoUpdated() => Told++;

        /// <summary>
        /// Does nothing, so a reload through the list sends no request and the request counts
        /// reflect only what the services send themselves.
        /// </summary>
        public void LoadTournaments()
        {
        }

        public void LoggedIn()
        {
        }

        public void LoggedOut()
        {
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }
}
