
namespace Backgammon.Client.Meta.Matchmaking;

public interface IDuelsMatchMakingService : IMatchmakingService
{
    /// <summary>The seconds the invited friend has to decide, as the server gave them for the last invitation sent; 0 before any.</summary>
    uint SecondsToMakeDecision { get; }
}
