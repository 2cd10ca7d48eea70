using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Engine.Core;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Match.Dice;

/// <summary>A headless engine with the dice component built from its template, and fakes for its neighbours.</summary>
internal sealed class DiceRig : IDisposable
{
    public DiceRig(int seed = 1, FakeDiceServices? services = null, RollSceneLayout? layout = null, DiceAnimationsConfig? animations = null)
    {
        Host = EngineHost.CreateHeadless();
        Services = services ?? new FakeDiceServices();
        Services.Clock = () => Host.Time.Time;
        View = RollSceneTemplate.Build(Host.World, null, Services.Dependencies(seed), layout, animations);
        Host.RunFrames(3);
    }

    public EngineHost Host { get; }

    public FakeDiceServices Services { get; }

    public RollSceneView View { get; }

    public double Time => Host.Time.Time;

    /// <summary>Runs frames until the promise settles (at most the given seconds of game time).</summary>
    public void RunUntil(IPromise promise, double maxSeconds = 30)
    {
        var end = Host.Time.Time + maxSeconds;
        while (promise.CurState == PromiseState.Pending && Host.Time.Time < end)
        {
            Host.RunFrame();
        }

        Assert.Equal(PromiseState.Resolved, promise.CurState);
    }

    public void RunSeconds(double seconds)
    {
        var end = Host.Time.Time + seconds;
        while (Host.Time.Time + 1e-9 < end)
        {
            Host.RunFrame();
        }
    }

    /// <summary>The value on top of a die, read from its model's world rotation.</summary>
    public int TopFace(int index) => DieMesh.TopFace(View.Dices[index].ModelTransform.Rotation);

    public void Dispose() => Host.Dispose();
}
