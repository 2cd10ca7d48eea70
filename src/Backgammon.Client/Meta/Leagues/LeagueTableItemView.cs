using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>One game table's page of the carousel: its title, league cards, challenge card and decoration.</summary>
internal sealed class LeagueTableItemView : ItemViewBase
{
    public Label? Title { get; set; }

    public List<LeagueItemWidget> LeagueItemWidgets { get; } = new();

    public ChallengeItemWidget? ChallengeItemWidget { get; set; }

    public LeagueTableParamsDictionary LeagueTableParamsDictionary { get; set; } = new();

    /// <summary>Sets the cards up for the table; a table without a look of its own borrows the first one's backgrounds and shows no decoration.</summary>
    public void InitializeItems(LeagueTableItemInfo info, int level, Action<LeagueCard, FPromisedSignal, Vector3> play, Sprite? sprite)
    {
        var parameters = LeagueTableParamsDictionary.Resolve(info.Title, out var known);
        if (!known)
        {
            FLog.Warning("No look for the game table \"" + info.Title + "\": its page borrows the first table's backgrounds");
        }

        var cards = parameters?.LeagueItemsBackgroundParams ?? Array.Empty<LeagueItemBackgroundParams>();
        for (var i = 0; i < LeagueItemWidgets.Count; i++)
        {
            // A recycled page would otherwise show another table's card in a slot this table does not fill.
            LeagueItemWidgets[i].GameObject.SetActive(i < info.LeagueCards.Length);
            if (i < info.LeagueCards.Length)
            {
                var background = i < cards.Length ? cards[i] : null;
                LeagueItemWidgets[i].Initialize(info.LeagueCards[i], level, play, this, sprite, background?.Position, background?.Size);
            }
        }

        var challenge = parameters?.ChallengeBackgroundParam;
        ChallengeItemWidget?.Initialize(info.Title, this, sprite, challenge?.Position, challenge?.Size);
        foreach (var entry in LeagueTableParamsDictionary.Values)
        {
            entry.Decor?.SetActive(false);
        }

        if (known)
        {
            parameters!.Decor?.SetActive(true);
        }
    }
}
