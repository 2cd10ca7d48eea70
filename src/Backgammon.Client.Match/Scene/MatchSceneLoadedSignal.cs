using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Match.Scene;

/// <summary>Dispatched once when the match scene's container has started.</summary>
public sealed class MatchSceneLoadedSignal : FSignal
{
}
