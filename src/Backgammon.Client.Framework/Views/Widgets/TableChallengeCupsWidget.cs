using Engine.Core.Rendering;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>One cup object per table, each named by its table id; only the won ones are active.</summary>
public sealed class TableChallengeCupsWidget : Widget
{
    public GameObject[] Cups { get; set; } = Array.Empty<GameObject>();

    /// <summary>Hides every cup, then shows the first cup of each name; a name without a cup is skipped.</summary>
    public void ShowCups(IEnumerable<string>? names)
    {
        foreach (var cup in Cups)
        {
            cup.SetActive(false);
        }

        if (names == null)
        {
            return;
        }

        foreach (var name in names)
        {
            Array.Find(Cups, c => string.Equals(c.Name, name, StringComparison.Ordinal))?.SetActive(true);
        }
    }
}
