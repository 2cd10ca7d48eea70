/*
 * Tests the aids a developer uses in local play: the emulated network, dice chosen by keyboard,
 * and a whole local match run over that network. The emulator tests step a manual clock, the
 * keyboard tests feed scripted keys to a frame routine, and the match test drives the hub through
 * HubHarness until a result arrives. In each case time moves only when the test moves it.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Time;
using Engine.Core.Input;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class ScriptedKeys : IDeveloperKeys
{
    public HashSet<Key> Released { get; } = new();

    public bool IsHeld(Key key) => false;

    public bool WasReleasedThisFrame(Key key) => Released.Contains(key);
}

public class DebugLocalNetworkStateEmulatorTests
{
    /// <summary>
    /// Emulator and clock share one TickEngine, so advancing the clock has no effect on queued
    /// actions until OnExecute is called.
    /// </summary>
    private static (DebugLocalNetworkStateEmulator Emulator, TickEngine Ticks, ManualUtcClock Clock, ManualEmulatorSwitch Problems, Func<float> Delay)
        Create(Func<float> delay, bool serializationTest = false)
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var ticks = new TickEngine(clock);
        var problems = new ManualEmulatorSwitch();
        var emulator = new DebugLocalNetworkStateEmulator(ticks, new LocalNetworkEmulatorSettings(problems, delay, () => serializationTest));
        return (emulator, ticks, clock, problems, delay);
    }

    [Fact]
    public void Without_a_delay_an_action_runs_at_the_next_step()
    {
        var (emulator, ticks, _, _, _) = Create(() => 0f);
        var ran = 0;
        emulator.Dispatch(() => ran++);
        Assert.Equal(0, ran);
        ticks.OnExecute();
        Assert.Equal(1, ran);
        // The action must leave the queue as well as run, or a later step could run it again.
        Assert.Equal(0, emulator.Queued);
    }

    [Fact]
    public void A_shortened_delay_still_runs_the_actions_in_the_order_of_dispatch()
    {
        var delay = 2f;
        var (emulator, ticks, clock, _, _) = Create(() => delay);
        var order = new List<string>();
        emulator.Dispatch(() => order.Add("first"));
        // Read through the captured variable, this shortens only dispatches from here on; the
        // first action keeps its 2 s.
        delay = 0.5f;
        emulator.Dispatch(() => order.Add("second"));

        // The second action is due now and the first is not, so running both in order shows that a
        // due action brings along those queued before it.
        clock.AdvanceSeconds(0.5);
        ticks.OnExecute();
        Assert.Equal(new[] { "first", "second" }, order);

        // The earlier timer finds its action gone and does nothing.
        clock.AdvanceSeconds(2);
        ticks.OnExecute();
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void The_problems_switch_reports_the_network_gone_and_back()
    {
        var (emulator, _, _, problems, _) = Create(() => 0f);
        var states = new List<bool>();
        emulator.OnStateChanged += states.Add;
        Assert.True(emulator.Available);
        problems.Value = true;
        // Availability is the inverse of the switch: problems on means network gone.
        Assert.False(emulator.Available);
        problems.Value = false;
        Assert.Equal(new[] { false, true }, states);
    }

    [Fact]
    public void The_serialization_test_hands_back_a_json_copy_of_the_message()
    {
        var (emulator, _, _, _, _) = Create(() => 0f, serializationTest: true);
        var message = new Backgammon.Shared.Contracts.Match.Messages.ResponseTurnStartedClientMessage(
            new Platform.Shared.Contracts.Dtos.Match.MatchId(Guid.NewGuid()), 1);
        var copy = emulator.ProcessMessage(message);
        Assert.NotSame(message, copy);
        Assert.Equal(message.MatchId, copy.MatchId);
        Assert.Equal(1, copy.PlayerId);
    }
}

public class KeyboardDiceTests
{
    private static (FrameMatchRoutines Routines, ScriptedKeys Keys) World() => (new FrameMatchRoutines(), new ScriptedKeys());

    /// <summary>
    /// Plays one frame in which the given keys are released. The set is cleared after the frame
    /// too, so one press cannot count in the next one.
    /// </summary>
    private static void Press(FrameMatchRoutines routines, ScriptedKeys keys, double time, params Key[] pressed)
    {
        keys.Released.Clear();
        keys.Released.UnionWith(pressed);
        routines.Frame(time);
        keys.Released.Clear();
    }

    [Fact]
    public void A_double_roll_takes_two_keys_and_a_single_request_between_them_takes_the_second()
    {
        var (routines, keys) = World();
        var dice = new EditorRollProvider(routines, keys);
        var doubles = new List<(int, int)>();
        var singles = new List<int>();

        // A key while nothing waits is lost.
        Press(routines, keys, 0.1, Key.D6);
        // Asked for after the 6 was pressed, so that key must not turn up in this roll.
        dice.GetNextDoubleRoll(1, r => doubles.Add((r.LeftValue, r.RightValue)));
        Press(routines, keys, 0.2, Key.D3);
        // The first key of a double is kept aside, and the callback waits for the second.
        Assert.Equal(3, dice.PendingFirst);
        // This request comes while the double is half done. It takes the 5, and the pending 3 must
        // survive it.
        dice.GetNextSingleRoll(2, s => singles.Add(s.Value));
        Press(routines, keys, 0.3, Key.D5);
        Assert.Equal(new[] { 5 }, singles);
        Assert.Empty(doubles);

        // Of two keys in one frame the higher counts; the numeric row's 0 and other keys are not dice.
        Press(routines, keys, 0.4, Key.D2, Key.D4, Key.D0);
        // The kept 3 joins the 4, the higher of 2 and 4, to make (3, 4).
        Assert.Equal(new[] { (3, 4) }, doubles);
        Assert.Null(dice.PendingFirst);
        Assert.Empty(dice.GetLeftRolls());
    }

    [Fact]
    public void Opening_dice_answer_the_oldest_request_first()
    {
        var (routines, keys) = World();
        var dice = new EditorPreTurnsRollProvider(routines, keys);
        var answers = new List<string>();
        // Two requests wait at once. The 1 goes to the first and the 6 to the second; the 2 finds
        // nothing waiting and is dropped.
        dice.GetNextSingleRoll(1, r => answers.Add("a" + r.Value));
        dice.GetNextSingleRoll(2, new List<int> { 1 }, r => answers.Add("b" + r.Value));
        Press(routines, keys, 0.1, Key.D1);
        Press(routines, keys, 0.2, Key.D6);
        Press(routines, keys, 0.3, Key.D2);
        Assert.Equal(new[] { "a1", "b6" }, answers);
    }
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class LocalMatchUnderNetworkEmulatorTests
{
    [Fact]
    public void A_local_match_with_delayed_deliveries_and_an_outage_still_completes()
    {
        using var h = new HubHarness();
        h.Starter.RequestedMatchmakingIdentifier = new LocalGame();
        h.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        var problems = new ManualEmulatorSwitch();
        // Every delivery is delayed by 0.7 s and messages go through the serialization copy, so
        // the match also proves that its messages survive it.
        var settings = new LocalNetworkEmulatorSettings(problems, () => 0.7f, () => true);
        var emulators = new List<DebugLocalNetworkStateEmulator>();
        // The mediation context is lazy because the service is created from this hub further down,
        // and the hub must exist first.
        var hub = new LocalMatchHub(h.Saves, h.Routines, h.Starter, h.CrashReports, new FakeProfile(), h.Silent, h.Fatal,
            new Lazy<Backgammon.Client.Match.Services.Mediation.IMediationContext>(() => h.Service), h.DevSettings,
            new LocalMatchEnvironment
            {
                Clock = h.Utc,
                BotClients = new Backgammon.Shared.Match.Client.Bot.BotClientFactory(11),
                DiceTicks = 11,
                PreTurnsSeed = 11,
                EngineSeed = 11,
            },
            new LocalNetworkEmulators(ticks =>
            {
                // Both emulators share one settings object, so a single switch cuts and restores
                // the network for the two of them.
                var emulator = new DebugLocalNetworkStateEmulator(ticks, settings);
                emulators.Add(emulator);
                return emulator;
            }));
        h.CreateService(hub);
        h.StartLocal(hub, PlayerType.BotEasySingleTurn, new LocalGame());
        Assert.Equal(2, emulators.Count);

        // Some turns in, the network goes for 20 s; the held messages arrive when it returns.
        var turns = 0;
        // Subscribed after StartLocal, since the hub's Task may be null before a match is started.
        hub.Task!.RecordRequest += () => turns++;
        Assert.True(h.RunUntil(() => turns >= 3, 5_000));
        problems.Value = true;
        // RunUntil takes a point in time rather than a duration, hence Now plus 20.
        var outageEnd = h.Now + 20;
        // False means the time ran out with no result: the match must not finish during the
        // outage.
        Assert.False(h.RunUntil(() => h.Results.Count > 0, outageEnd));
        problems.Value = false;

        Assert.True(h.RunUntil(() => h.Results.Count > 0, 30_000), "the match did not complete");
        Assert.IsType<LocalMatchResultLetterContent>(Assert.Single(h.Results));
        // A completed match is not enough; the outage must not have raised a fatal error on the
        // way.
        Assert.Empty(h.Fatal.Errors);
    }
}
