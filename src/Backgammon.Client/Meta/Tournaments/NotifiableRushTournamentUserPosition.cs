/*
 * Copies the win count, loss count and session end from the DTO once, at construction;
 * NotifiableRushTournament holds the result only for a player who has joined.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The player's progress in a Rush tournament.</summary>
public sealed class NotifiableRushTournamentUserPosition
{
    public NotifiableRushTournamentUserPosition(RushTournamentUserPositionDto dto)
    {
        CurrentWinsCount = TournamentModels.Fixed(dto.WinsCount);
        CurrentLosesCount = TournamentModels.Fixed(dto.LossCount);
        // An absolute time, not a remaining duration: the time left is this value minus the
        // current server time.
        RoundEndTimestamp = TournamentModels.Fixed(dto.RoundEndTimestamp);
    }

    public INotifiableValue<uint> CurrentWinsCount { get; }

    public INotifiableValue<uint> CurrentLosesCount { get; }

    /// <summary>When the player's session ends, in server seconds.</summary>
    public INotifiableValue<long> RoundEndTimestamp { get; }
}
