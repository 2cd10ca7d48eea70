using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>Offers coins for a rewarded video; its content fades in.</summary>
internal sealed class RewardedAdOfferPopupView : UIView
{
    public Button? OkButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? ContinueButton { get; set; }

    public Label? RewardText { get; set; }

    public CanvasGroup? ContentGroup { get; set; }
}
