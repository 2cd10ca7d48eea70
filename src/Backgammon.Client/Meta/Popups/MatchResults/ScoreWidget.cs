using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The two scores of the match; a lone 1 for the player sits 11 units in, so the colon stays centred.</summary>
public sealed class ScoreWidget : BaseWidget
{
    public const float OneMargin = 11f;

    public Label? UserScoreText { get; set; }

    public Label? OpponentScoreText { get; set; }

    /// <summary>The user score text's left margin (its left edge's offset from its place).</summary>
    public float UserScoreLeftMargin { get; private set; }

    public void SetUserScore(int score)
    {
        if (UserScoreText == null)
        {
            return;
        }

        UserScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        var margin = score == 1 ? OneMargin : 0f;
        if (UserScoreText.RectTransform is { } rect)
        {
            rect.OffsetMin = rect.OffsetMin with { X = rect.OffsetMin.X - UserScoreLeftMargin + margin };
        }

        UserScoreLeftMargin = margin;
    }

    public void SetOpponentScore(int score)
    {
        if (OpponentScoreText != null)
        {
            OpponentScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
