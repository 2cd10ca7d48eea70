
namespace Backgammon.Client.Match.View;

/// <summary>A point as the move path sees it: where it stands, where its next checker would stand, whether it holds any.</summary>
public readonly record struct PathColumn(Vector3 Position, Vector3 NextSocket, bool Empty);
