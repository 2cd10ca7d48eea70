/*
 * Checks how a local match ends when something goes wrong. One test lets a bot seat throw in the
 * middle of the engines' step, one calls FinishWithError directly, and one connects a player over
 * a transport made for another kind. The first two expect a single error letter, a finished hub
 * and no save left behind; the third expects an exception that names both transport classes.
 */
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Backgammon.Testing.Match;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Match.Hubs;

[Collection(MatchClientCollection.Name)]
public class LocalMatchErrorTests
{
    /// <summary>Seats a bot whose engine end fails on the first turn request: the engines' step throws.</summary>
    private sealed class FailingBots : IPlayerClientFactory
    {
        private readonly IPlayerClientFactory _real = new BotClientFactory(1);

        /// <summary>
        /// Wraps a real bot, so the match is set up as usual and breaks only when play reaches the
        /// bot.
        /// </summary>
        public IPlayerClient Create(PlayerClientContext context) => new Failing(_real.Create(context));

        private sealed class Failing(IPlayerClient inner) : BotSeatWrapper(inner)
        {
            public override void PushMessageToPlayer(IMatchServerMessage message)
            {
                // Either message can be the first that asks the bot to act, depending on how the
                // turn opens, so both throw. The throw comes before the base call, so the real bot
                // does not get the message.
                if (message is RequestRollStartServerMessage
                    or RequestTurnStartServerMessage)
                {
                    throw new InvalidOperationException("bot seat broke");
                }

                base.PushMessageToPlayer(message);
            }
        }
    }

    [Fact]
    public void An_engine_failure_ends_the_match_with_an_error_letter_never_a_win_by_surrender()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        // Built by hand because CreateLocalHub offers no way to replace the bot factory.
        // CreateService must follow before the match starts, since the lazy context reads
        // h.Service.
        var hub = new LocalMatchHub(h.Saves, h.Routines, h.Starter, h.CrashReports, new FakeProfile(), h.Silent, h.Fatal,
            new Lazy<IMediationContext>(() => h.Service), h.DevSettings,
            new LocalMatchEnvironment { Clock = h.Utc, BotClients = new FailingBots(), DiceTicks = 1, PreTurnsSeed = 1, EngineSeed = 1 });
        h.CreateService(hub);
        h.StartLocal(hub, PlayerType.BotEasySingleTurn, new LocalGame());

        var done = h.RunUntil(() => h.Results.Count > 0, 5_000);
        // The text gathers the task's error, the fatal errors and the last five handled messages,
        // because a timeout alone would not tell where the match stopped.
        Assert.True(done, "task error " + hub.Task?.Error + " fatal " + string.Join(";", h.Fatal.Errors) + " handled " + string.Join(",", h.Handlers.Handled.Select(m => m.GetType().Name).TakeLast(5)));
        var letter = Assert.IsType<LocallyHandledErrorMatchResultLetterContent>(Assert.Single(h.Results));
        // With no outcome and no players, nothing in the letter can be read as a win or a loss.
        Assert.Null(letter.MatchOutcome);
        Assert.Empty(letter.PlayerInfos);
        Assert.True(hub.Finished);
        Assert.Contains(h.CrashReports.Logs, l => l.StartsWith(LocalMatchHub.ErrorLogPrefix, StringComparison.Ordinal));
        Assert.False(h.Store.HasKey("saved_matchstartshort"));

        // Reported once, whatever the engines say afterwards.
        hub.FinishWithError("late");
        Assert.Single(h.Results);
    }

    [Fact]
    public void FinishWithError_reports_exactly_the_message_and_deletes_the_save()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(3);
        var results = new List<IMatchResultLetterContent>();
        // Listens to the hub itself, because this test never starts play through the service.
        hub.OnMatchResult += results.Add;
        hub.Initialize();
        // Planted after Initialize, which loads saves; planted earlier, it would be read as a
        // saved match instead of just waiting to be deleted.
        h.Store.SetString("saved_matchstartshort", "x");

        hub.FinishWithError("ResultType: Error");

        Assert.True(hub.Finished);
        // The letter carries the bare message, while the crash log below has the same text behind
        // the prefix "Local match error: ".
        Assert.Equal("ResultType: Error", Assert.IsType<LocallyHandledErrorMatchResultLetterContent>(Assert.Single(results)).ErrorMessage);
        Assert.False(h.Store.HasKey("saved_matchstartshort"));
        Assert.Contains("Local match error: ResultType: Error", h.CrashReports.Logs);
    }

    [Fact]
    public void A_transport_of_the_wrong_kind_is_refused_with_both_class_names()
    {
        using var h = new HubHarness();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var hub = h.CreateLocalHub(3);
        hub.Initialize();
        // A human entry is paired with a transport made for a bot, so the hub has to compare the
        // two kinds.
        var human = new PlayerEntryData(PlayerType.Human, null, UserId.Anonymous, "me", string.Empty);

        var error = Assert.Throws<ArgumentException>(() => hub.ConnectPlayer(human, hub.CreateTransport(PlayerType.BotEasySingleTurn)));

        Assert.Equal("Expected to get transport of type " + typeof(LocalPlayerToServerTransport).FullName + ", "
            + typeof(BotPlayerToServerTransport).FullName + " given", error.Message);
    }
}
