/*
 * Fills the new-item popup from the item in the view's arguments and wires its buttons, skipping
 * any control the view lacks. Accepting selects the item in the profile and hides the popup;
 * declining or closing only hides it.
 */
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

internal sealed class NewItemPopupMediator : PopupMediatorBase
{
    public const string SelectError = "Exception while selecting item {0}";

    [Inject] private NewItemPopupView _view = null!;
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ISpritesService _sprites = null!;
    [Inject] private ILocalizationService _localization = null!;

    /// <summary>
    /// Throws unless the popup was shown with NewItemPopupArguments.
    /// </summary>
    private ItemSnapshot Item => ((NewItemPopupArguments)_view.Args!).Item;

    /// <summary>
    /// Type "dice" with id "7" gives "dice_7_popup_icon"; the description key omits the id, so
    /// items of one type share a text.
    /// </summary>
    public static string IconKey(ItemSnapshot item) => item.ItemType + "_" + item.Id + "_popup_icon";

    public static string DescriptionKey(ItemSnapshot item) => item.ItemType + "_added_popup_description";

    public override void OnRegister()
    {
        base.OnRegister();
        var item = Item;
        if (_view.ItemImage != null) _sprites.SetSprite(_view.ItemImage, IconKey(item), _view.GameObject);
        if (_view.DescriptionText != null) _view.DescriptionText.Text = _localization.Get(DescriptionKey(item));
        _view.AcceptButton?.Map(OnAccept).WithSound().WithAnimation();
        _view.DeclineButton?.Map(_view.Hide).WithSound().WithAnimation();
        _view.CloseButton?.Map(_view.Hide).WithSound().WithAnimation();
    }

    public void OnAccept()
    {
        var item = Item;
        // The result is not awaited, so the popup hides without waiting for it, and a failure
        // reaching Catch is only logged.
        _profile.SelectItem(item.ItemType, item.Id).Catch(e => FLog.Error(string.Format(CultureInfo.InvariantCulture, SelectError, e)));
        _view.Hide();
    }
}
