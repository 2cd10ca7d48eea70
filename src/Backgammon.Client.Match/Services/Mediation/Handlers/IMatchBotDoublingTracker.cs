
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The bot doubling events of the match events tracker.</summary>
public interface IMatchBotDoublingTracker
{
    void OnTrackBotDoubleInCurrentMatch(string? opponentType);

    void OnTrackBotAcceptedDoubleInCurrentMatch(string? opponentType);
}
