/*
 * Fills a table-challenge part from plain numbers: ShowProgress makes one slot for each possible
 * win through ItemTemplate, and ShowScoreProgress turns on the score bar. RebuildLayout is a
 * separate call for when the contents have changed.
 */
using Backgammon.Client.Framework.Components.UI;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The wins of a table-challenge session as slots, and the challenge score as a bar.</summary>
public sealed class TableChallengeProgressWidget : BaseWidget
{
    /// <summary>Makes one slot under the root.</summary>
    public Func<Transform, ProgressItem>? ItemTemplate { get; set; }

    public Transform? ItemsRoot { get; set; }

    public RectTransform? Rect { get; set; }

    public ProgressBarWidget? ScoreProgressBar { get; set; }

    public List<ProgressItem> Items { get; } = new();

    public void ShowProgress(uint current, uint max, bool userLost)
    {
        if (ItemTemplate == null)
        {
            return;
        }

        for (uint i = 1; i <= max; i++)
        {
            var item = ItemTemplate(ItemsRoot ?? Transform);
            item.GameObject.SetActive(true);
            // With current 2 and max 5, slots 1 and 2 are Completed; 3 to 5 are Failed if the user
            // lost and None otherwise.
            item.ShowStage(i <= current ? ProgressStage.Completed : userLost ? ProgressStage.Failed : ProgressStage.None);
            Items.Add(item);
        }
    }

    public void ShowScoreProgress(uint score, uint max)
    {
        if (ScoreProgressBar == null)
        {
            return;
        }

        ScoreProgressBar.GameObject.SetActive(true);
        // The bar takes int values, so both numbers are capped at int.MaxValue first; a larger
        // uint cast directly would turn negative.
        ScoreProgressBar.Initialize(0, (int)Math.Min(max, int.MaxValue), (int)Math.Min(score, int.MaxValue));
    }

    public void RebuildLayout()
    {
        if (Rect != null)
        {
            UISystem.RebuildLayout(Rect);
        }
    }
}
