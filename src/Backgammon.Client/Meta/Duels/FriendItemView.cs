/*
 * Shows one friend inside the duel popup through controls that a template assigns after the
 * component is created. Nickname and Coins are bindable strings tied to their labels, while the
 * online mark and the flag are set by direct calls.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Duels;

/// <summary>The friend card of the duel popup: avatar, online mark, flag, nickname and coins.</summary>
internal sealed class FriendItemView : ItemViewBase
{
    private BindableString? _nickname;
    private BindableString? _coins;

    public Button? DuelButton { get; set; }

    public Button? InfoButton { get; set; }

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Image? OnlineIdentifier { get; set; }

    public Sprite? OnlineSprite { get; set; }

    public Sprite? OfflineSprite { get; set; }

    public Image? FlagImage { get; set; }

    public Label? NicknameText { get; set; }

    public Label? CoinsText { get; set; }

    /// <summary>
    /// The binding is made on first read and keeps the label it finds then, so NicknameText must be
    /// assigned before; the same holds for Coins and CoinsText.
    /// </summary>
    public BindableString Nickname => GetBindable(ref _nickname, nameof(Nickname), NicknameText);

    public BindableString Coins => GetBindable(ref _coins, nameof(Coins), CoinsText);

    public void SetupFriendsOnlineIdentifier(bool isOnline)
    {
        if (OnlineIdentifier != null) OnlineIdentifier.Sprite = isOnline ? OnlineSprite : OfflineSprite;
    }

    public void SetFlagImage(Sprite? sprite)
    {
        // A null sprite leaves the present flag in place rather than blanking it.
        if (FlagImage != null && sprite != null) FlagImage.Sprite = sprite;
    }

    /// <summary>
    /// The field is passed by reference so that the first call can store the binding, which is
    /// disposed with this view; later calls return it and ignore the label.
    /// </summary>
    private BindableString GetBindable(ref BindableString? field, string propertyName, Label? label)
    {
        if (field != null)
        {
            return field;
        }

        field = LabelBindings.Shown(this, h => PropertyChanged += h, propertyName, label).DisposeWith(this);
        return field;
    }
}
