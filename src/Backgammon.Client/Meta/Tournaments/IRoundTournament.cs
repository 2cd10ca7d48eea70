using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Rush, Blitz and Hypergammon models: a tournament with an active round and a coin prize.</summary>
public interface IRoundTournament : ITournamentWithRoundsInfo
{
    INotifiableValue<IInterval<long>> ActiveRoundBoundaries { get; }

    INotifiableValue<ulong> WinnerPrize { get; }

    INotifiableValue<uint> PlayersOnline { get; }
}
