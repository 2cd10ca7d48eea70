/*
 * Writes the same text to each label in Texts; an empty list is simply left alone.
 */
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

public sealed class TournamentFinishedWidget : BaseWidget
{
    public List<Label> Texts { get; } = new();

    public void SetText(string text)
    {
        foreach (var label in Texts)
        {
            label.Text = text;
        }
    }
}
