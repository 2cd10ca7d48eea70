using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Offers the player's invite link through the share sheet; no link, no sheet.</summary>
internal sealed class InviteFriendQuestHandler(
    INativeShareService share,
    IDynamicLinks links,
    ILocalizationService localization,
    IUINotificationsService? notifications = null) : QuestHandlerBase
{
    public const string SubjectKey = "share_invite_title";
    public const string TextKey = "share_invite_contents";
    public const string CopiedKey = "share_invite_copied";
    public const string NoLinkKey = "share_invite_unavailable";
    public const string NoLinkHostKey = "share_invite_not_set_up";
    public const int CopiedNoticeGroup = 7;

    public override void Handle() =>
        ShareInviteLink(links, share, localization, notifications);

    /// <summary>
    /// Hands the invitation with the player's link to the share sheet (on the desktop: the clipboard) and tells the
    /// player, in a short notice, that it was copied or that there is no link to share (none yet, or none set up in this version); false when there is none.
    /// </summary>
    public static bool ShareInviteLink(IDynamicLinks links, INativeShareService share, ILocalizationService localization,
        IUINotificationsService? notifications = null)
    {
        var link = links.GenerateInviteLink();
        var shared = !string.IsNullOrEmpty(link);
        if (shared)
        {
            share.ShareLimited(localization.Get(SubjectKey), localization.Get(TextKey, link));
        }

        notifications?.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(
                localization.Get(shared ? CopiedKey : links.HasLinkHost ? NoLinkKey : NoLinkHostKey), null, CopiedNoticeGroup, 3f));
        return shared;
    }
}
