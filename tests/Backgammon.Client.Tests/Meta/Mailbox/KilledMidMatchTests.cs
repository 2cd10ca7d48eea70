/*
 * Runs a whole client against a scripted game server, ends it in the middle of a league match and
 * starts a second client, then checks that the result letter is shown once and confirmed. The
 * server and the preference store outlive the first client and carry the account and the match
 * over to the second. In the first test the second client is running while the match is played
 * out; in the second the test cuts the link and moves the server's clock itself, so the match ends
 * with no client there.
 */
using Autofac;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Time;
using Engine.Core.Services;

namespace Backgammon.Client.Tests.Meta.Mailbox;

/// <summary>The game closed in the middle of a league match and started again while the server plays the match out.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class KilledMidMatchTests
{
    [Fact]
    public void The_result_letter_of_a_match_the_server_played_out_without_the_player_shows_its_results_and_what_it_cost()
    {
        var store = new InMemoryPreferenceStore();
        using var server = new ScriptedGameServer(new ManualTimeProvider());
        MatchRoadTests.HyperLeague(server);
        // Leaving this block disposes the client, which is the kill; the server stays up.
        using (var killed = MatchRoadTests.AtMainScreen(new MetaFixture(server: server, store: store, playMatches: 5)))
        {
            MatchRoadTests.StartLeague(killed);
            // Waits for exactly one match that has started and reached turn id 3, so the client
            // goes away with moves already played.
            killed.RunUntil(() => server.Matchmaking.Matches is [{ Runner.Started: true } m] && m.Runner.Runner.Match.TurnIdGenerator.Current >= 3, 60 * 60 * 10);
        }

        // The server keeps the match after the link dropped and plays it out while the game starts again.
        var match = server.Matchmaking.Matches[0];
        // Had the match ended already, this would test the settled case of the other test instead.
        Assert.False(match.Ended);
        var popups = new List<BasePopupArguments>();
        // The recorder is put in while the container is built, so popups shown during the start
        // are caught too.
        using var again = MatchRoadTests.AtMainScreen(new MetaFixture(
            overrides: b => b.RegisterDecorator<IUIPopupsService>((_, _, inner) => new RecordedPopups(inner, popups)),
            server: server,
            store: store));
        again.RunUntil(() => match.Ended, 60 * 60 * 30);
        // The letter arrives only after the match has ended, and its confirmation tells that the
        // client has handled it.
        again.RunUntil(() => server.Confirmations(match.Letter!) == 1, 60 * 10);

        var shown = Assert.Single(popups.OfType<MatchResultsPopupArguments>());
        Assert.Equal(match.Id, shown.Result.Message.MatchOutcome.MatchId);
        var texts = again.Resolve<RecordingUINotifications>().Shown.Select(n => n.Arguments).OfType<UniversalNotificationArguments>().Select(n => n.NotificationText);
        // The text follows the sign of the wallet change, as the client's own choice does.
        var won = EnglishTexts.Table[match.WalletModification > 0 ? MetaMatchResultLetterSubscriber.WonTextKey : MetaMatchResultLetterSubscriber.LostTextKey];
        Assert.Contains(won + " Coins: " + MetaMatchResultLetterSubscriber.SignedCoins(match.WalletModification), texts);
        // The account ends 100 coins down, so the text checked above was the lost one.
        Assert.Equal(-100, match.WalletModification);
        Assert.DoesNotContain(again.Shell.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal));
    }

    [Fact]
    public void The_result_of_a_match_the_server_settled_while_the_game_was_closed_is_shown_once_at_the_next_start()
    {
        var store = new InMemoryPreferenceStore();
        // Kept in a variable because the test advances it by hand while no client is running.
        var clock = new ManualTimeProvider();
        using var server = new ScriptedGameServer(clock);
        MatchRoadTests.HyperLeague(server);
        // The first client reaches the server only through this relay, so the link can be cut
        // without touching either end.
        using var relay = new LossyRelay(server.Gate.Port, seed: 1);
        var killed = MatchRoadTests.AtMainScreen(new MetaFixture(server: server, store: store, playMatches: 5, via: relay.Address));
        MatchRoadTests.StartLeague(killed);
        killed.RunUntil(() => server.Matchmaking.Matches is [{ Runner.Started: true } m] && m.Runner.Runner.Match.TurnIdGenerator.Current >= 3, 60 * 60 * 10);

        // Killed: nothing more reaches the server, not even a goodbye, and the server's link times out.
        relay.LossToGate = 1;
        relay.LossToClient = 1;
        // Disposed only after the loss is total; otherwise a goodbye could get through and the
        // server would see an orderly leave.
        killed.Dispose();
        // Real time, because the link times out by the wall clock and the manual clock stands
        // still here.
        var gone = DateTime.UtcNow.AddSeconds(60);
        while (server.Gate.ConnectedPeers > 0 && DateTime.UtcNow < gone)
        {
            Thread.Sleep(20);
        }

        // The loop also ends at its deadline, so this tells a dropped link from a wait that ran
        // out.
        Assert.Equal(0, server.Gate.ConnectedPeers);

        // The server plays the match out alone (the player's turns run out) and settles it while the game is closed.
        var match = server.Matchmaking.Matches[0];
        // At most 20,000 steps of half a second, or 10,000 s of server time, so a match that never
        // ends fails the test and does not hang it.
        for (var step = 0; step < 20_000 && !match.Ended; step++)
        {
            clock.Advance(TimeSpan.FromSeconds(0.5));
            // The server acts on the new time only when it is pumped, so each advance needs its
            // own pump.
            server.Pump();
        }

        Assert.True(match.Ended);
        // The result waits on the server as one unconfirmed letter, which is what the next start
        // has to collect.
        Assert.Equal([match.Letter!], server.Unconfirmed(server.Accounts[0]));

        var popups = new List<BasePopupArguments>();
        // No relay this time: the new client connects to the server directly.
        using var again = MatchRoadTests.AtMainScreen(new MetaFixture(
            overrides: b => b.RegisterDecorator<IUIPopupsService>((_, _, inner) => new RecordedPopups(inner, popups)),
            server: server,
            store: store));
        again.RunUntil(() => server.Confirmations(match.Letter!) == 1, 60 * 30);
        // Runs on after the confirmation, so a second popup or a repeated confirmation would have
        // time to appear.
        again.RunSeconds(10);

        var shown = Assert.Single(popups.OfType<MatchResultsPopupArguments>());
        Assert.Equal(match.Id, shown.Result.Message.MatchOutcome.MatchId);
        Assert.Equal(1, server.Confirmations(match.Letter!));
        Assert.Empty(server.Unconfirmed(server.Accounts[0]));
        // The client's coins must agree with the server's account, so the result is neither missed
        // nor applied twice.
        Assert.Equal(server.Accounts[0].Coins, again.Profile.GetCurrentCoins());
        Assert.DoesNotContain(again.Shell.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passes each call on to the real service, so popups behave as usual while their arguments are
    /// noted in order.
    /// </summary>
    private sealed class RecordedPopups(IUIPopupsService inner, List<BasePopupArguments> shown) : IUIPopupsService
    {
        public UIView? Show(Type type, BasePopupArguments popupArgs)
        {
            // Noted before the inner call, so a popup counts as shown even if the inner service
            // returns no view.
            shown.Add(popupArgs);
            return inner.Show(type, popupArgs);
        }

        public void HideAll() => inner.HideAll();
    }
}
