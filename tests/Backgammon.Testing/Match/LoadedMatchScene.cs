using Backgammon.Client.Framework.Components;
using Backgammon.Client.Match.Scene;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Match;

/// <summary>What the match scene of the test's world (the one the client started in) was built with.</summary>
public static class LoadedMatchScene
{
    public static MatchSceneContents? Current => EngineWorld.Current is { } world ? MatchScene.CurrentIn(world) : null;
}
