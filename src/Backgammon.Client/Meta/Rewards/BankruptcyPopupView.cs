/*
 * Holds the buttons and texts of the free-coins popup for its mediator, which sets the texts first
 * and then calls RebuildLayout. Texts and layout are optional and skipped when missing.
 */
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>Free coins for a rewarded video, and how long until the free daily reward.</summary>
internal sealed class BankruptcyPopupView : PopupView
{
    /// <summary>
    /// The mediator maps both buttons without a null check, so they must be assigned before it
    /// registers.
    /// </summary>
    public UIButton AcceptButton { get; set; } = null!;

    public UIButton RefuseButton { get; set; } = null!;

    public Label? DescriptionText { get; set; }

    public Label? RewardText { get; set; }

    public RectTransform? LayoutRect { get; set; }

    public void SetRewardText(string text)
    {
        if (RewardText != null)
        {
            RewardText.Text = text;
        }
    }

    public void SetDescription(string text)
    {
        if (DescriptionText != null)
        {
            DescriptionText.Text = text;
        }
    }

    public void RebuildLayout()
    {
        if (LayoutRect != null)
        {
            UISystem.RebuildLayout(LayoutRect);
        }
    }
}
