using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Duels;

/// <summary>What the duel invitation popup opens with: the friend, whether he is online, and where it opens from (none: the centre).</summary>
internal sealed class DuelInvitationPopupArguments : BasePopupArguments
{
    public DuelInvitationPopupArguments(UserId friendsUserId, string friendsNickname, string countryCode, long friendsCoins, bool online,
        bool activateBackgroundExitButton, Vector2? showPosition)
        : base(activateBackgroundExitButton, showPosition)
    {
        FriendsUserId = friendsUserId;
        FriendsNickname = friendsNickname;
        CountryCode = countryCode;
        FriendsCoins = friendsCoins;
        Online = online;
    }

    public UserId FriendsUserId { get; }

    public string FriendsNickname { get; }

    public string CountryCode { get; }

    public long FriendsCoins { get; }

    public bool Online { get; }
}
