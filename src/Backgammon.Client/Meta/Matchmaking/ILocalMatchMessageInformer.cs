
namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>The found matches of bot games on the device.</summary>
public interface ILocalMatchMessageInformer : IMatchMessageInformer
{
    /// <summary>Announces a bot match against the opponent type with its dice provider.</summary>
    void RegisterNewMatch(string? opponentType, string? opponentRoll);
}
