using Engine.Core.Mathematics;

namespace Backgammon.Client.Match.View;

/// <summary>The shared look of scene texts that use it: the colour their glyphs are drawn in.</summary>
public sealed record SceneTextMaterial(string Name, Color Face);
