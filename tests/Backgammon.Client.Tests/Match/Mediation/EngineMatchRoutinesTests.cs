/*
 * Runs EngineMatchRoutines against a headless engine and checks when its callbacks, promises and
 * handles react as frames pass. The constructor makes the engine's world current, runs a frame and
 * attaches a RoutinesService to a new object; the tests then move time on with RunFrames. xUnit
 * builds a new instance for each test case, so engine and runner are not shared.
 * EngineWorld.Current is static, which is why Dispose clears it before the host goes.
 */
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Engine.Core;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>The match routines on the application's routine runner, in a headless engine at 60 frames per second.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class EngineMatchRoutinesTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly EngineMatchRoutines _routines;

    public EngineMatchRoutinesTests()
    {
        EngineWorld.Current = _host.World;
        _host.RunFrame();
        var runner = _host.World.CreateObject("Services").AddComponent<RoutinesService>();
        _routines = new EngineMatchRoutines(runner, _host.World.Time);
    }

    public void Dispose()
    {
        EngineWorld.Current = null;
        _host.Dispose();
    }

    [Fact]
    public void Every_frame_steps_at_once_then_once_a_frame_until_stopped()
    {
        var steps = 0;
        var handle = _routines.EveryFrame(() => steps++);
        Assert.Equal(1, steps);
        // The step made inside EveryFrame plus 3 frames gives 4.
        _host.RunFrames(3);
        Assert.Equal(4, steps);

        _routines.StopRoutine(handle);
        _host.RunFrames(3);
        Assert.Equal(4, steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Waits_end_after_that_much_engine_time_and_a_stopped_wait_never_calls_back()
    {
        var start = _routines.TimeS;
        var calledAt = -1f;
        var handle = _routines.WaitFor(0.5f, () => calledAt = _routines.TimeS);
        var stopped = _routines.WaitFor(0.5f, () => throw new InvalidOperationException("stopped wait ran"));
        var promise = _routines.WaitFor(0.5f);
        _routines.StopRoutine(stopped);

        // At 60 frames a second 0.5 s is 30 frames, so after 29 the wait is still pending.
        _host.RunFrames(29);
        Assert.Equal(-1f, calledAt);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _host.RunFrames(1);
        // The tolerance absorbs rounding in the summed frame times.
        Assert.InRange(calledAt - start, 0.5f - 1e-4f, 0.5f + 1e-4f);
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        Assert.False(handle.IsRunning);
    }
}
