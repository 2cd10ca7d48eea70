/*
 * Gives table-challenge tests a scripted coin check and a match starter that records its calls,
 * and wires the real challenge service and its starter over them and a fake server. A test loads
 * the list, sets what the server and the price check answer, calls the service or the starter, and
 * reads the recorded lists afterwards. A join passes through the price check first and reaches the
 * server when Covered is true. A start ends in RecordingMatchStarter, which notes the arguments
 * and runs no matchmaking.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Services.Matchmaking;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Testing.Shell;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

/// <summary>Answers the buy-in check as the test says, recording the prices asked for.</summary>
public sealed class ScriptedPriceChecker : IProfilePriceCheckerService
{
    /// <summary>
    /// Read at the moment of the check, so a test can change it between two joins.
    /// </summary>
    public bool Covered { get; set; } = true;

    public List<long> Prices { get; } = new();

    /// <summary>
    /// Neither this check nor TryWithInApp adds to Prices, so a recorded price shows that the check
    /// with maintenance was taken.
    /// </summary>
    public bool Try(long price) => Covered;

    public IPromise<bool> TryWithInApp(long price, Vector2? showPosition = null) => Promise<bool>.Resolved(Covered);

    public IPromise<bool> TryWithInAppAndMaintenanceCheck(long price, Vector2? showPosition = null)
    {
        Prices.Add(price);
        return Promise<bool>.Resolved(Covered);
    }
}

/// <summary>Records the searches the front ends start through the five-argument form.</summary>
public sealed class RecordingMatchStarter : IMatchStarterService
{
    public List<(IMatchmakingIdentifier Identifier, IGameRestrictions? Restrictions, string? Desk, string? Dice, string? Skin)> Started { get; } = new();

    public FPromisedSignal<MatchMessage> MatchMessage { get; } = new();

    /// <summary>
    /// The Requested properties stay null even after a start; the arguments are found in Started or
    /// Searches.
    /// </summary>
    public IGameRestrictions? RequestedGameRestrictions => null;

    public IMatchmakingIdentifier? RequestedMatchmakingIdentifier => null;

    public string? RequestedDeskSkinId => null;

    public string? RequestedDiceSkinId => null;

    public string? RequestedMatchMakingSkinId => null;

    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId) =>
        Started.Add((matchmakingIdentifier, gameRestrictions, deskSkinId, diceSkinId, matchMakingSkinId));

    /// <summary>The searches started through the eight-argument form, with their answers for the test to give.</summary>
    public List<(IMatchmakingIdentifier Identifier, IGameRestrictions? Restrictions, Action<MatchSearchId>? OnSuccess, Action? OnFail, string? Desk, string? Dice)> Searches { get; } = new();

    /// <summary>The matchmaking screens shown without a search.</summary>
    public List<(IMatchmakingIdentifier Identifier, string? Desk, string? Dice)> Screens { get; } = new();

    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, Action afterMatchmakingStarted, Action<MatchSearchId>? onSuccess,
        Action? onFail, string? deskSkinId, string? diceSkinId, string? matchMakingSkinId)
    {
        Searches.Add((matchmakingIdentifier, gameRestrictions, onSuccess, onFail, deskSkinId, diceSkinId));
        // Called at once and after the entry is added, so code in the callback already finds its
        // search in the list. The success and failure callbacks are kept but not run, which leaves
        // the outcome open until the test invokes one. The matchmaking skin is not recorded in
        // this form.
        afterMatchmakingStarted();
    }

    /// <summary>
    /// Does nothing, so entries in Started and Searches remain after a cancel and their counts
    /// cover the whole test.
    /// </summary>
    public void CancelCurrentMatchmaking()
    {
    }

    public void FinishMatch()
    {
    }

    /// <summary>
    /// Not recorded: a test that counts Screens sees calls of ShowMatchmakingScreen alone.
    /// </summary>
    public void ShowDelayableMatchmakingScreen(IMatchmakingIdentifier identifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId)
    {
    }

    public void ShowMatchmakingScreen(IMatchmakingIdentifier matchmakingIdentifier, string? deskSkin, string? diceSkin, string? matchMakingSkinId) =>
        Screens.Add((matchmakingIdentifier, deskSkin, diceSkin));

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}

/// <summary>The table-challenge service over a fake server, a scripted price check and recorded popups and analytics.</summary>
public sealed class TableChallengeRig
{
    public TableChallengeRig()
    {
        // The property initializers below have created the doubles before this body runs, so they
        // can be passed on here.
        Service = new TableChallengeService(Server, Analytics, new FailInformer(Popups, new KeyLocalization()), Prices);
        Starter = new TableChallengeMatchStarterService(Service, Matches);
    }

    public FakeServer Server { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingPopups Popups { get; } = new();

    public ScriptedPriceChecker Prices { get; } = new();

    public RecordingMatchStarter Matches { get; } = new();

    public TableChallengeService Service { get; }

    public TableChallengeMatchStarterService Starter { get; }

    /// <summary>
    /// A null table becomes None; a null buyIn or a false coinJackpot swaps the Coins entry for one
    /// RushTicket, so a look-up of Coins finds nothing. For example, Dto(2, buyIn: 0) still has a
    /// Coins entry, with the value 0, and carries desk-2 and dice-2.
    /// </summary>
    public static TableChallengeDto Dto(
        long id,
        string? table = "Russia",
        ulong? buyIn = 200,
        bool joined = false,
        uint requiredScore = 5,
        IGameRestrictions? restrictions = null,
        bool coinJackpot = true) =>
        new(new TableChallengeId(id), table == null ? Maybe<string>.None : new Maybe<string>(table), restrictions ?? BackgammonGameRestrictions.Long(60, 3, 100), 1,
            "desk-" + id, "dice-" + id, "imprint",
            coinJackpot ? new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 1000 } : new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.RushTicket] = 1 },
            5, 2,
            buyIn == null ? new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.RushTicket] = 1 } : new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = buyIn.Value },
            joined ? new Maybe<TableChallengeUserPositionDto>(new TableChallengeUserPositionDto(1, 0, 3)) : Maybe<TableChallengeUserPositionDto>.None,
            requiredScore, Maybe<IDictionary<string, string>>.None);

    /// <summary>Loads the list the server answers with.</summary>
    public void Load(params TableChallengeDto[] dtos)
    {
        Server.Answer = m => m is Platform.Shared.Contracts.Challenges.Messages.GetTableChallengesRequest
            ? new Platform.Shared.Contracts.Challenges.Messages.GetTableChallengesResponse(dtos)
            : null;
        // Runs while the scripted answer is in place, so the list is filled when Load returns; the
        // reset after it keeps later list requests from getting these records again.
        Service.UpdateChallenges();
        Server.Answer = _ => null;
    }
}
