using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Services.Server;

namespace Backgammon.Client.Match.Scene;

/// <summary>What the match scene is built with by its host.</summary>
public sealed class MatchSceneOptions
{
    public LocalPlayerStandIn Player { get; init; } = new();

    public MatchSceneFeedbackStandIn Feedback { get; init; } = new();

    public IMatchSceneRandom Random { get; init; } = new SeededMatchSceneRandom();

    /// <summary>The message handlers; none: the client's own.</summary>
    public IMessageHandlerFactory? Handlers { get; init; }

    /// <summary>Clock, seeds and bots of local matches; none: the defaults.</summary>
    public LocalMatchEnvironment? Environment { get; init; }

    /// <summary>The seed of the dice's recorded throws.</summary>
    public int DiceSeed { get; init; } = 1;

    /// <summary>Where the target frame rate goes; none: the application's performance service, when it binds one.</summary>
    public Action<PerformanceMode>? FrameRate { get; init; }

    /// <summary>Bindings made last in the scene's container.</summary>
    public Action<ContainerBuilder>? Overrides { get; init; }
}
