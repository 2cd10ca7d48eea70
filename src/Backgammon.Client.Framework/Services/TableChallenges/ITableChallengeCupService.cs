namespace Backgammon.Client.Framework.Services.TableChallenges;

/// <summary>Which table cups a score map has won.</summary>
public interface ITableChallengeCupService
{
    /// <summary>The player's own won cups, from the profile's table scores.</summary>
    IEnumerable<string> GetProfileWonCupNames();

    /// <summary>The table ids whose score reaches their challenge's required score; walked against the challenges of that moment.</summary>
    IEnumerable<string> GetWonCupNames(IDictionary<string, uint>? score);
}
