
namespace Backgammon.Client.Meta.Leagues;

/// <summary>Where a card's background sits on its table page.</summary>
internal sealed record LeagueItemBackgroundParams(Vector2 Position, Vector2 Size);
