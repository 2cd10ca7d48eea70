
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What an advert's kind names: its analytics events, the card join opens, and whether its buttons click.</summary>
internal sealed record TournamentAdvert(string OpenEvent, string PlayEvent, Type Card, bool WithSound);
