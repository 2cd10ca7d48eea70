/*
 * Holds the two marker rows and the result that TournamentProgressAnimation reads to choose the
 * row to highlight.
 */
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The tournament's wins and losses as two rows of markers.</summary>
public sealed class TournamentProgressWidget : BaseWidget
{
    public CounterProgressWidget? VictoriesCounter { get; set; }

    public CounterProgressWidget? DefeatsCounter { get; set; }

    public GameObject? VictoriesContainer { get; set; }

    public GameObject? DefeatsContainer { get; set; }

    public bool IsUserWinner { get; private set; }

    public bool IsTournamentFinished { get; private set; }

    public void ApplyParameters(bool isUserWinner, bool isTournamentFinished)
    {
        IsUserWinner = isUserWinner;
        IsTournamentFinished = isTournamentFinished;
        // A finished tournament keeps one row: the victories for a winner, the defeats for a
        // loser. While it still runs, both containers are left as they were.
        if (isTournamentFinished)
        {
            VictoriesContainer?.SetActive(isUserWinner);
            DefeatsContainer?.SetActive(!isUserWinner);
        }
    }
}
