using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>Congratulates on a league that opens at the new level, with its buy-in and reward and a play button.</summary>
internal sealed class LeagueUnlockedPopupView : UIView
{
    public const string ShowState = "show";

    public Image? LeagueImage { get; set; }

    public Label? LeagueNameText { get; set; }

    public Label? BuyInText { get; set; }

    public Label? RewardText { get; set; }

    public BigButtonWithCoins? PlayButton { get; set; }

    public UIButton? CloseButton { get; set; }

    public PopupStateAnimator? Animator { get; set; }

    public LeagueUnlockedPopupArguments? PopupArgs => Args as LeagueUnlockedPopupArguments;

    /// <summary>Set when there is nothing to show: the popup goes as soon as it comes up.</summary>
    public bool HideWhenShown { get; set; }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation && !HideWhenShown);
        if (HideWhenShown)
        {
            Hide();
        }
    }

    public override void ShowAnimation() => Animator?.Play(ShowState);
}
