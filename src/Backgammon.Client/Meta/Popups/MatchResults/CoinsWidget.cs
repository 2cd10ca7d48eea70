/*
 * Shows a coin total by animating the label from 0 up to the given amount, so each SetCoins call
 * starts the count from 0 again.
 */
using Backgammon.Client.Framework.Bindings;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The coins won, counted up from 0.</summary>
public sealed class CoinsWidget : BaseWidget
{
    public const string Format = "<sprite name=blitz_coin> {0}";

    public Label? CoinsText { get; set; }

    public float AnimDuration { get; set; } = 1f;

    public void SetCoins(long coins)
    {
        if (CoinsText != null)
        {
            CoinsText.AnimateValue(0, coins, AnimDuration, Format);
        }
    }
}
