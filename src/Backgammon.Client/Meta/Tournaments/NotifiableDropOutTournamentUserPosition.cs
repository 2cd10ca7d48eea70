/*
 * Holds the player's wins and losses in a drop-out tournament, copied once from the DTO. The
 * limits to compare them with, RequiredWinsCount and AllowedLosesCount, are in
 * NotifiableDropOutTournament.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableDropOutTournamentUserPosition
{
    public NotifiableDropOutTournamentUserPosition(DropOutTournamentUserPositionDto dto)
    {
        CurrentWinsCount = TournamentModels.Fixed(dto.WinsCount);
        CurrentLosesCount = TournamentModels.Fixed(dto.LossCount);
    }

    public INotifiableValue<uint> CurrentWinsCount { get; }

    public INotifiableValue<uint> CurrentLosesCount { get; }
}
