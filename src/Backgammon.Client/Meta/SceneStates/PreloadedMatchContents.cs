using Engine.Core.Objects;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Marks the root of the preloaded match contents, so a later preload finds and replaces it.</summary>
internal sealed class PreloadedMatchContents : Component
{
}
