/*
 * Carries the quest found by the banner's processor to the mediator, which reads the coin reward
 * from it.
 */
using Backgammon.Client.Meta.Quests;

namespace Backgammon.Client.Meta.Banners;

/// <summary>The invite-friend banner's quest.</summary>
internal sealed class InviteFriendBannerItemInfo(NotifiableQuest inviteQuest)
{
    public NotifiableQuest InviteQuest { get; } = inviteQuest;
}
