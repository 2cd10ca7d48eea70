/*
 * Plays a local match against a bot in simulated time while the deliveries pass through emulators
 * that delay them by 0.7 s and can be switched into an outage. The hub calls the emulator factory
 * while the match starts, and the test keeps what the factory builds in a list. It then counts
 * turns through the hub's record requests, turns the outage on and off, and expects one result and
 * no fatal error.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Client.Tests.Match.Hubs;

[Collection(MatchClientCollection.Name)]
public class LocalMatchUnderNetworkEmulatorTests
{
    [Fact]
    public void A_local_match_with_delayed_deliveries_and_an_outage_still_completes()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        // Each emulator gets the same settings object, so flipping this one switch starts or ends
        // the outage for both.
        var problems = new ManualEmulatorSwitch();
        var settings = new LocalNetworkEmulatorSettings(problems, () => 0.7f, () => true);
        var emulators = new List<DebugLocalNetworkStateEmulator>();
        var hub = new LocalMatchHub(h.Saves, h.Routines, h.Starter, h.CrashReports, new FakeProfile(), h.Silent, h.Fatal,
            new Lazy<IMediationContext>(() => h.Service), h.DevSettings,
            new LocalMatchEnvironment
            {
                Clock = h.Utc,
                BotClients = new BotClientFactory(11),
                DiceTicks = 11,
                PreTurnsSeed = 11,
                EngineSeed = 11,
            },
            new LocalNetworkEmulators(ticks =>
            {
                var emulator = new DebugLocalNetworkStateEmulator(ticks, settings);
                emulators.Add(emulator);
                return emulator;
            }));
        h.CreateService(hub);
        h.StartLocal(hub, PlayerType.BotEasySingleTurn, new LocalGame());
        // The players are seated a frame or two after both have connected (the match's start takes its steps a frame each).
        Assert.True(h.RunUntil(() => emulators.Count == 2, h.Now + 1));
        Assert.Equal(2, emulators.Count);

        // Some turns in, the network goes for 20 s; the held messages arrive when it returns.
        var turns = 0;
        // Task is read only after the match has started, and turns recorded before this
        // subscription are not counted.
        hub.Task!.RecordRequest += () => turns++;
        Assert.True(h.RunUntil(() => turns >= 3, 5_000));
        problems.Value = true;
        var outageEnd = h.Now + 20;
        // The limit is an absolute harness time, so a false result both moves the clock 20 s on
        // and shows that no result came during the outage.
        Assert.False(h.RunUntil(() => h.Results.Count > 0, outageEnd));
        problems.Value = false;

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 30_000), "the match did not complete");
        Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        Assert.Empty(h.Fatal.Errors);
    }
}
