/*
 * Puts a given text on the played-games label, and does nothing while no label is set.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

public sealed class PlayedGamesWidget : BaseWidget
{
    public Label? Text { get; set; }

    public void SetText(string text)
    {
        if (Text != null)
        {
            Text.Text = text;
        }
    }
}
