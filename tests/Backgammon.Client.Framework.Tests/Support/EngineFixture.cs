using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Engine.Core.Objects;
using Engine.Core;

namespace Backgammon.Client.Framework.Tests.Support;

/// <summary>A headless engine on a manual clock at 60 frames per second: 0.5 s is exactly 30 frames.</summary>
public class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Host = EngineHost.CreateHeadless();
        EngineWorld.Current = World;
        Host.RunFrame(); // the first frame starts the clocks
    }

    public EngineHost Host { get; }

    public World World => Host.World;

    public void Frames(int count) => Host.RunFrames(count);

    public virtual void Dispose()
    {
        EngineWorld.Current = null;
        Host.Dispose();
    }
}
