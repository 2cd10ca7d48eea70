/*
 * Runs the bot-game rewards through the whole client. The first test uses a scripted server whose
 * clock starts shortly before midnight. An offer is accepted, an ad is watched, the server's
 * credit is confirmed, and then the clock crosses into the next day. The second test has no server
 * and sends a local game through the ads starter, looking at which scene is active just before an
 * ad would end. Both drive the client frame by frame through MetaFixture, and WithAdNetwork
 * registers the recording ad SDK where ads should play.
 */
using Autofac;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Messages;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.Tests.Meta.Rewards;

/// <summary>The extra reward and the ads starter of bot games in the whole client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class RewardsOnlineTests
{
    /// <summary>Midnight (UTC) of the day after the scripted server's default time.</summary>
    private const long Midnight = 1_700_006_400;

    /// <summary>
    /// The day limit depends on the server clock, so the test has to begin close to midnight and
    /// still finish its first half on the same day.
    /// </summary>
    [Fact]
    public void The_extra_reward_is_offered_once_per_UTC_day_and_accepting_with_a_watched_ad_credits_the_servers_answer_once()
    {
        // The server clock starts at 1_700_006_100, which is 300 s before Midnight. That leaves
        // room for the ad and the confirmation, and keeps the wait for the next day short.
        using var meta = MetaFixture.Online(server => server.ServerTime = Midnight - 300, overrides: WithAdNetwork);
        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)) && meta.Profile.Initialized, 60 * 30);
        var serverTime = meta.Resolve<IServerTimeProvider>();
        meta.RunUntil(() => serverTime.IsSynchronized);
        // More than 60 s of the day must be left after loading. Otherwise the second offer below
        // could fall on the next day and be allowed.
        Assert.True(serverTime.CurrentTimestamp < Midnight - 60);
        var rewards = meta.Resolve<IAdditionalRewardService>();
        var popups = meta.Resolve<ShellCalls>().PopupsShown;
        var coins = meta.Profile.GetCurrentCoins();

        bool? answer = null;
        var settled = false;
        // The callback sets both variables, so settled tells a promise that is still open from one
        // that resolved to null.
        rewards.TryOfferAdditionalReward(30, 200).Done(a => (answer, settled) = (a, true));
        var offer = (AdditionalRewardOfferPopupArguments)Assert.Single(popups, p => p.Type == typeof(AdditionalRewardOfferPopupView)).Arguments;
        offer.PositiveCallback!();

        // The ad runs its 2 s; then the server credits the extra coins and its answer opens the confirmation.
        meta.RunSeconds(1.9);
        // At 1.9 s the 2 s ad is still running, so the server must not have been told about it
        // yet.
        Assert.DoesNotContain(meta.Server!.Received<SendProfileCommandsRequest>(), r => r.Commands.Any(c => c is NotifyAdditionalRewardAdWatchedCommand));
        meta.RunUntil(() => popups.Any(p => p.Arguments is UniversalPopupArguments { TitleText: not null } a && a.ActivateBackgroundExitButton), 60 * 5);
        var sent = meta.Server.Received<SendProfileCommandsRequest>().SelectMany(r => r.Commands).OfType<NotifyAdditionalRewardAdWatchedCommand>();
        // Assert.Single makes a command sent twice fail, and the balance check after it makes a
        // credit applied twice fail.
        Assert.Equal(61ul, Assert.Single(sent).Coins);
        Assert.Equal(coins + 61, meta.Profile.GetCurrentCoins());
        // The credit has arrived, but the offer's promise stays open until the confirmation popup
        // is answered.
        Assert.False(settled);
        var confirmation = popups.Select(p => p.Arguments).OfType<UniversalPopupArguments>().Last(a => a.ActivateBackgroundExitButton);
        confirmation.SecondButtonCallback!();

        meta.RunFrames(2);
        Assert.Equal((true, (bool?)true), (settled, answer));

        // The same UTC day: no second offer; the next day: offered again.
        var shown = popups.Count(p => p.Type == typeof(AdditionalRewardOfferPopupView));
        rewards.TryOfferAdditionalReward(30, 200).Done(a => answer = a);
        // The refusal comes back at once: answer held true from the first offer and is now false,
        // with no new popup counted.
        Assert.Equal((false, shown), (answer, popups.Count(p => p.Type == typeof(AdditionalRewardOfferPopupView))));
        // The limit of 60 * 400 frames is 400 s at 60 frames a second, enough for the 300 s or
        // less left before midnight.
        meta.RunUntil(() => serverTime.CurrentTimestamp >= Midnight, 60 * 400);
        rewards.TryOfferAdditionalReward(30, 200);
        Assert.Equal(shown + 1, popups.Count(p => p.Type == typeof(AdditionalRewardOfferPopupView)));
        // The new offer is not accepted, so the balance still holds a single credit of 61.
        Assert.Equal(coins + 61, meta.Profile.GetCurrentCoins());
    }

    /// <summary>
    /// The last column says whether an ad holds the game back. Probability 0, or 1 without an ad
    /// network, gives the match scene within 1.9 s. Probability 1 with a network still shows the
    /// meta scene then.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(1f, false, false)]
    [InlineData(1f, true, true)]
    public void Offline_a_bot_game_through_the_ads_starter_begins_at_once_or_after_the_ad(float probability, bool adNetwork, bool ad)
    {
        // The desktop has no ad network: with it the game starts at once whatever the card asks.
        using var meta = new MetaFixture(adNetwork ? WithAdNetwork : null, playMatches: 5);
        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)), 60 * 30);
        var local = LocalPlay.Identifier(GameType.Hypergammon, PlayerType.BotEasySingleTurn);

        meta.Resolve<IAdsMatchStarterService>().StartMatch(local, local.GameRestrictions, null, null, probability, false);
        meta.RunSeconds(1.9);
        Assert.Equal(ad ? SceneNames.MetaScene : SceneNames.MatchScene, meta.Shell.ActiveScene);
        // With or without an ad, the match scene must come up and the match message must have its
        // result.
        meta.RunUntil(() => meta.Shell.ActiveScene == SceneNames.MatchScene && meta.Resolve<IMatchStarterService>().MatchMessage.HasResult, 60 * 5);

        // Without a server there are no table challenges to start.
        Assert.Equal(0, meta.Resolve<ITableChallengeService>().Challenges.Count.Value);
        bool? started = null;
        // started begins as null, which Assert.False rejects, so the promise must already have
        // resolved to false when the call returns.
        meta.Resolve<ITableChallengeMatchStarterService>().StartMatchOrSession(new TableChallengeId(1)).Done(s => started = s);
        Assert.False(started);
    }

    private static void WithAdNetwork(ContainerBuilder builder) => RecordingAdNetworkSdk.Register(builder);
}
