using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Meta.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Marks the root of the preloaded match contents, so a later preload finds and replaces it.</summary>
public sealed class PreloadedMatchContents : Component
{
}
