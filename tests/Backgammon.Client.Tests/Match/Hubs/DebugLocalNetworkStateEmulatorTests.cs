/*
 * Checks the network emulator against a clock that moves only when a test moves it. Dispatch
 * queues an action, and the action runs inside ticks.OnExecute once its delay has passed on that
 * clock, so a test dispatches, advances the clock and then steps. The other tests flip the
 * problems switch or turn on the serialization option instead, and need no step.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Time;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

public class DebugLocalNetworkStateEmulatorTests
{
    /// <summary>
    /// The delay is passed as a function, not a number, so a test can change it between two
    /// dispatches.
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
        // Even a zero delay must not run the action inside Dispatch itself.
        Assert.Equal(0, ran);
        ticks.OnExecute();
        Assert.Equal(1, ran);
        Assert.Equal(0, emulator.Queued);
    }

    [Fact]
    public void A_shortened_delay_still_runs_the_actions_in_the_order_of_dispatch()
    {
        var delay = 2f;
        var (emulator, ticks, clock, _, _) = Create(() => delay);
        var order = new List<string>();
        emulator.Dispatch(() => order.Add("first"));
        // The lambda given to Create captures this variable, so the second action gets 0.5 s while
        // the first was queued with 2 s.
        delay = 0.5f;
        emulator.Dispatch(() => order.Add("second"));

        // At 0.5 s only the second action's delay is over, yet both must run, the first one ahead
        // of it.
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
        // Only changes are recorded: the initial available state raises nothing, so the list holds
        // just false and then true.
        emulator.OnStateChanged += states.Add;
        Assert.True(emulator.Available);
        problems.Value = true;
        Assert.False(emulator.Available);
        problems.Value = false;
        Assert.Equal(new[] { false, true }, states);
    }

    [Fact]
    public void The_serialization_test_hands_back_a_json_copy_of_the_message()
    {
        var (emulator, _, _, _, _) = Create(() => 0f, serializationTest: true);
        var message = new ResponseTurnStartedClientMessage(
            new MatchId(Guid.NewGuid()), 1);
        var copy = emulator.ProcessMessage(message);
        // A different instance with equal values shows that the message was really rebuilt.
        Assert.NotSame(message, copy);
        Assert.Equal(message.MatchId, copy.MatchId);
        Assert.Equal(1, copy.PlayerId);
    }
}
