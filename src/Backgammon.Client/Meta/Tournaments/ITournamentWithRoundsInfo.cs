
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A tournament with an active round interval of server seconds.</summary>
public interface ITournamentWithRoundsInfo
{
    long RoundStartTimestamp { get; }

    bool IsActive(long timestamp);
}
