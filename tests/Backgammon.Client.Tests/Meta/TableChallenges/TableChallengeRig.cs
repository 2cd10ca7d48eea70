/*
 * Wires a real table-challenge service and match starter to in-memory doubles, so a test can drive
 * joins and starts and then read what reached the server, the popups, the analytics and the price
 * check. A test calls Load first, which fills the list through the service's own update call, and
 * then scripts Server.Answer or resolves pending requests. The starter is built over the same
 * service instance that the test inspects, so a join made through one shows in the other.
 */
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Shell;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

/// <summary>The table-challenge service over a fake server, a scripted price check and recorded popups and analytics.</summary>
public sealed class TableChallengeRig
{
    public TableChallengeRig()
    {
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
    /// A null buyIn prices the entry in RushTicket and leaves out Coins, unlike 0, which keeps a
    /// Coins entry of zero. A joined challenge carries a position with one win, which tests read
    /// back.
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
        Server.Answer = m => m is GetTableChallengesRequest
            ? new GetTableChallengesResponse(dtos)
            : null;
        Service.UpdateChallenges();
        // Null leaves later requests waiting in Server.Pending, so a test decides itself when and
        // how they are answered.
        Server.Answer = _ => null;
    }
}
