using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Duels;

/// <summary>An invitation from a friend: who, the stake and the game, answered before the countdown ends.</summary>
internal sealed class DuelInvitationReceivedPopupView : PopupView
{
    public Button? PlayButton { get; set; }

    public Button? CancelButton { get; set; }

    public Label? TimerText { get; set; }

    public Label? FriendNameText { get; set; }

    public Label? BetAmountText { get; set; }

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Image? FlagImage { get; set; }

    public RectTransform? LayoutTransform { get; set; }

    public GameObject? LongIcon { get; set; }

    public GameObject? ShortIcon { get; set; }
}
