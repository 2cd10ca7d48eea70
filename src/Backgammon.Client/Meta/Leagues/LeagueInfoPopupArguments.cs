using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Rendering;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>What the league-info popup shows: a picture, a title and the information lines.</summary>
internal sealed class LeagueInfoPopupArguments : BasePopupArguments
{
    public LeagueInfoPopupArguments(Sprite? leagueSprite, string titleText, string infoText, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        LeagueSprite = leagueSprite;
        TitleText = titleText;
        InfoText = infoText;
    }

    public Sprite? LeagueSprite { get; }

    public string TitleText { get; }

    public string InfoText { get; }
}
