/*
 * Holds the player's standing in a ScreenOut tournament: round, place, games played and screen-out
 * threshold, each copied once from the DTO. Nothing is computed or checked between the values, so
 * readers compare them themselves.
 */
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class NotifiableScreenOutTournamentUserPosition
{
    public NotifiableScreenOutTournamentUserPosition(ScreenOutTournamentUserPositionDto dto)
    {
        RoundsCount = TournamentModels.Fixed(dto.RoundsCount);
        // Kept exactly as the server sends it, with no offset added for display.
        CurrentRoundIndex = TournamentModels.Fixed(dto.CurrentRoundIndex);
        UserPlace = TournamentModels.Fixed(dto.UserPlace);
        PlayedGamesCount = TournamentModels.Fixed(dto.PlayedGamesCount);
        GamesPerRoundCount = TournamentModels.Fixed(dto.GamesPerRoundCount);
        TotalPlayers = TournamentModels.Fixed(dto.TotalPlayersCount);
        // Filled from the DTO's ExpectedPrize, despite the different name, and kept as ulong,
        // unlike the tournament's signed PrizeFund.
        AveragePrize = TournamentModels.Fixed(TournamentModels.Coins(dto.ExpectedPrize, "expected prize"));
        // A point in time rather than a countdown, so it stays fixed while the round runs.
        CurrentRoundEndTimestamp = TournamentModels.Fixed(dto.CurrentRoundEndTimestamp);
        ScreenOutThreshold = TournamentModels.Fixed(dto.ScreenOutThreshold);
    }

    public INotifiableValue<uint> RoundsCount { get; }

    public INotifiableValue<uint> CurrentRoundIndex { get; }

    public INotifiableValue<uint> UserPlace { get; }

    public INotifiableValue<uint> PlayedGamesCount { get; }

    public INotifiableValue<uint> GamesPerRoundCount { get; }

    public INotifiableValue<uint> TotalPlayers { get; }

    public INotifiableValue<ulong> AveragePrize { get; }

    public INotifiableValue<long> CurrentRoundEndTimestamp { get; }

    public INotifiableValue<uint> ScreenOutThreshold { get; }
}
