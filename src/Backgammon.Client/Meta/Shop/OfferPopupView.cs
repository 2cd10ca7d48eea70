/*
 * Holds the widgets of an offer popup and writes into them what OfferPopupMediator passes in. The
 * widgets are nullable and the setters skip missing ones, so a layout may leave parts out. The
 * mediator first sets the reward, hides the price and disables buying; once store metadata is
 * found it fills in price and bonus, makes them visible and enables the button. SetTime is then
 * called from its countdown.
 */
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>A time-limited offer: its coins, price, standard reward and bonus, and the time left.</summary>
internal class OfferPopupView : UIView
{
    public Button? BuyButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>
    /// Optional, because SetPriceAndBonus can do without it and then shows the bare price.
    /// </summary>
    [Inject(Optional = true)] private ILocalizationService? _localization = null;

    /// <summary>The price texts with their keys; each key takes the price as its one parameter.</summary>
    public List<(Label Label, string Key)> PriceTexts { get; } = new();

    public Label? RewardText { get; set; }

    public Label? PreviousRewardText { get; set; }

    public Label? BonusText { get; set; }

    public GameObject? PriceTextObject { get; set; }

    /// <summary>
    /// Without an animator the popup gets just the base class's show animation.
    /// </summary>
    public OfferPopupAnimator? Animator { get; set; }

    public LocalizedTitlesDictionary Titles { get; } = new();

    public Label? TimerText { get; set; }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        Animator?.Play();
    }

    public void SetReward(string text)
    {
        if (RewardText != null) RewardText.Text = text;
    }

    public void ShowTitle(string language) => Titles.Show(language);

    /// <summary>The price goes into every price text; the standard reward and the bonus into theirs.</summary>
    public void SetPriceAndBonus(string price, string standardReward, string bonus)
    {
        // Injection is requested here because the loop below reads _localization.
        this.InjectFromScene();
        foreach (var (label, key) in PriceTexts)
        {
            // Falls back to the plain price when there is no localization service.
            label.Text = _localization?.Get(key, price) ?? price;
        }

        if (PreviousRewardText != null) PreviousRewardText.Text = standardReward;
        if (BonusText != null) BonusText.Text = bonus;
    }

    public void SetPriceVisibility(bool visible)
    {
        // The price, the standard reward and the bonus all come from store metadata, so they are
        // shown and hidden together.
        PriceTextObject?.SetActive(visible);
        PreviousRewardText?.GameObject.SetActive(visible);
        BonusText?.GameObject.SetActive(visible);
    }

    public void EnableBuyButton()
    {
        if (BuyButton != null) BuyButton.Interactable = true;
    }

    public void DisableBuyButton()
    {
        if (BuyButton != null) BuyButton.Interactable = false;
    }

    public void SetTime(long seconds)
    {
        if (TimerText != null) TimerText.Text = CountdownFormat.HoursMinutesSeconds(CountdownFormat.Shown(seconds));
    }
}
