using System.Collections;
using Engine.Core.Objects;
using Engine.Core.Routines;

namespace Engine.Core.Tests;

public class RoutineTests
{
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void Eight_seconds_at_60_fps_is_exactly_480_frames()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 60);
        host.RunFrame();
        var startFrame = host.Time.FrameCount;
        long doneFrame = 0;
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(8);
            doneFrame = host.Time.FrameCount;
        }

        host.World.Routines.Start(Wait());
        host.RunFrames(1000);
        Assert.Equal(480, doneFrame - startFrame);
    }

    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "frames3", 3 },
        { "seconds0.5", 30 },
        { "realtime0.25", 15 },
        { "until", 5 },
        { "while", 5 },
        { "nested", 2 },
        { "task", 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_the_expected_number_of_frames(string kind, int frames)
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 60);
        host.RunFrame();
        var start = host.Time.FrameCount;
        long resumed = -1;
        var tcs = new TaskCompletionSource();
        IEnumerator Inner()
        {
            yield return null;
        }

        object? Wait() => kind switch
        {
            "null" => null,
            "frames3" => new WaitForFrames(3),
            "seconds0.5" => new WaitForSeconds(0.5),
            "realtime0.25" => new WaitForSecondsRealtime(0.25),
            "until" => new WaitUntil(() => host.Time.FrameCount >= start + 5),
            "while" => new WaitWhile(() => host.Time.FrameCount < start + 5),
            "nested" => Inner(),
            _ => tcs.Task,
        };

        IEnumerator Routine()
        {
            yield return Wait();
            if (kind == "nested")
            {
                yield return null;
            }

            resumed = host.Time.FrameCount;
        }

        host.World.Routines.Start(Routine());
        for (var i = 0; i < 100 && resumed < 0; i++)
        {
            if (kind == "task" && host.Time.FrameCount == start + 3)
            {
                tcs.SetResult();
            }

            host.RunFrame();
        }

        Assert.Equal(frames, resumed - start);
    }

    [Fact]
    public void Routines_stop_by_handle_by_owner_and_with_their_component()
    {
        var host = EngineHost.CreateHeadless();
        var owner = host.World.CreateObject("o").AddComponent<Owner>();
        var counts = new int[3];
        IEnumerator Count(int i)
        {
            while (true)
            {
                counts[i]++;
                yield return null;
            }
        }

        var h0 = owner.StartRoutine(Count(0));
        owner.StartRoutine(Count(1));
        var other = new object();
        host.World.Routines.Start(other, Count(2));
        Assert.Equal([1, 1, 1], counts); // runs to the first yield at once
        host.RunFrames(2);
        Assert.Equal([3, 3, 3], counts);

        owner.StopRoutine(h0);
        host.RunFrame();
        Assert.Equal([3, 4, 4], counts);
        Assert.False(h0.IsRunning);

        owner.GameObject.SetActive(false); // deactivation stops a component's routines
        host.World.Routines.StopAll(other);
        host.RunFrames(3);
        Assert.Equal([3, 4, 4], counts);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_throwing_routine_stops_and_reports()
    {
        var host = EngineHost.CreateHeadless();
        var errors = new List<Exception>();
        host.World.Routines.UnhandledException = errors.Add;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var h = host.World.Routines.Start(Bad());
        host.RunFrames(2);
        Assert.False(h.IsRunning);
        Assert.IsType<InvalidOperationException>(h.Error);
        Assert.Single(errors);
    }
}
