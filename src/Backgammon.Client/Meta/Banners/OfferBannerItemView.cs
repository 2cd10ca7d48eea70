/*
 * Gives an offer's mediator a small set of setters over the banner's controls, so it need not
 * touch the labels itself. The mediator maps the button and sets the reward first, adds price,
 * standard reward and bonus only when the store has metadata for the purchase, and shows the title
 * for the current language last.
 */
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Banners;

/// <summary>A special offer's banner: its coins, price, the shop's coins for the same money, the bonus and a title per language.</summary>
internal class OfferBannerItemView : ItemViewBase
{
    public Label? PriceText { get; set; }

    public Label? RewardText { get; set; }

    public Button? Button { get; set; }

    public Label? StandardRewardText { get; set; }

    public Label? BonusText { get; set; }

    /// <summary>
    /// Made with the view and never replaced; the titles are entered into this instance.
    /// </summary>
    public LocalizedTitlesDictionary Titles { get; } = new();

    /// <summary>
    /// The mapping uses this view as its provider; without a button the action is not mapped.
    /// </summary>
    public void MapButton(Action action) => Button?.MapWithProvider(this, action).WithSound();

    public void SetReward(string text) => RewardText.TrySetText(text);

    public void SetPriceText(string text) => PriceText.TrySetText(text);

    /// <summary>
    /// Takes the raw amount and formats it here, unlike the other setters, which expect finished
    /// text.
    /// </summary>
    public void SetStandardReward(long coins) => StandardRewardText.TrySetText(coins.FormatNumber());

    public void SetBonusText(string text) => BonusText.TrySetText(text);

    public void ShowTitle(string language) => Titles.Show(language);

    public void HideTitles()
    {
        // Deactivates the title of every language, whichever one is showing.
        foreach (var (_, title) in Titles.Titles)
        {
            title.SetActive(false);
        }
    }
}
