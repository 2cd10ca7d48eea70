using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Dtos.Game;

/// <summary>The terms of a match as the platform sees them.</summary>
public interface IGameRestrictions
{
    /// <summary>The time a player has for one turn.</summary>
    TimeSpan TurnDuration { get; }

    /// <summary>The stake of the match; absent for a match without stake.</summary>
    Maybe<IDictionary<PlatformCurrency, ulong>> MaybeBet { get; }
}
