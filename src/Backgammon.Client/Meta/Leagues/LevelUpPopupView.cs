using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>The new level on its ribbon and the coins that came with it; the collect button closes it.</summary>
internal sealed class LevelUpPopupView : UIView
{
    public const string ShowState = "show";

    public Label? LevelValueText { get; set; }

    public LocalizedParametersText? LevelRibbonParams { get; set; }

    public Label? RewardText { get; set; }

    public Button? CollectButton { get; set; }

    public PopupStateAnimator? Animator { get; set; }

    public override void ShowAnimation() => Animator?.Play(ShowState);
}
