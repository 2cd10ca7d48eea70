/*
 * Fills the dice cup popup when it registers and turns the player's answer into the AutoDoubleRoll
 * preference. The popup type picks only the title and the visible offer object; both buttons mean
 * the same in either variant. Each handler writes the preference, then hides the view.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;

namespace Backgammon.Client.Meta.Shop;

internal sealed class TinRollPopupMediator : PopupMediatorBase
{
    [Inject] private TinRollPopupView _view = null!;
    [Inject] private IMatchUserPrefsService _prefs = null!;
    [Inject] private ILocalizationService _localization = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        // The view's Args must already hold TinRollPopupArguments here; null or another type
        // throws before any button is mapped.
        var type = ((TinRollPopupArguments)_view.Args!).Type;
        _view.YesButton?.Map(OnButtonYesClick).WithSound().WithAnimation();
        _view.NoButton?.Map(OnButtonNoClick).WithSound().WithAnimation();
        _view.EnableOfferObject?.SetActive(type == TinRollPopupType.TinRollEnableOffer);
        _view.DisableOfferObject?.SetActive(type == TinRollPopupType.TinRollDisableOffer);
        if (_view.TitleText != null)
        {
            _view.TitleText.Text = _localization.Get(type == TinRollPopupType.TinRollEnableOffer ? "autoroll_offer" : "autoroll_continue");
        }
    }

    /// <summary>Yes: roll with the cup, so automatic rolling goes off.</summary>
    public void OnButtonYesClick()
    {
        _prefs.AutoDoubleRoll.Value = false;
        _view.Hide();
    }

    /// <summary>
    /// No keeps rolling automatic, so the preference goes on.
    /// </summary>
    public void OnButtonNoClick()
    {
        _prefs.AutoDoubleRoll.Value = true;
        _view.Hide();
    }
}
