/*
 * Holds the buttons and texts of the extra-reward popup and gives the mediator small setters for
 * them. Missing texts and null actions are skipped silently, so a layout may leave out a text, but
 * the accept and decline buttons must be assigned before their setters get an action.
 */
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>The offer of extra coins for a rewarded video after a won match; the answers go back through the arguments' callbacks.</summary>
internal sealed class AdditionalRewardOfferPopupView : PopupView
{
    public UIButton PositiveButton { get; set; } = null!;

    public UIButton NegativeButton { get; set; } = null!;

    public LocalizedParametersText? TitleParameters { get; set; }

    public LocalizedParametersText? DescriptionParameters { get; set; }

    public LocalizedParametersText? PositiveButtonTextParameters { get; set; }

    /// <summary>
    /// Null when the popup was opened without arguments or with another type, because the cast does
    /// not throw.
    /// </summary>
    public new AdditionalRewardOfferPopupArguments? Args => base.Args as AdditionalRewardOfferPopupArguments;

    public void SetPositiveButtonCallback(Action? action)
    {
        if (action != null)
        {
            PositiveButton.Map(action).WithSound().WithAnimation();
        }
    }

    public void SetNegativeButtonCallback(Action? action)
    {
        if (action != null)
        {
            NegativeButton.Map(action).WithSound().WithAnimation();
        }
    }

    public void SetCancelCallback(Action? action)
    {
        // The background button is optional, and its tap gets neither the sound nor the animation
        // of the other two buttons.
        if (action != null && BackgroundExitButton != null)
        {
            BackgroundExitButton.Map(action);
        }
    }

    public void SetTitleParameter(string name, string value) => TitleParameters?.SetParameter(name, value);

    public void SetDescriptionParameter(string name, string value) => DescriptionParameters?.SetParameter(name, value);

    public void SetPositiveButtonTextParameter(string name, string value) => PositiveButtonTextParameters?.SetParameter(name, value);
}
