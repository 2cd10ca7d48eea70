using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Meta.Leagues;

namespace Backgammon.Client.Meta.Services.Quests;

/// <summary>
/// What a quest row's "go" button does. A handler takes its services in its constructor; the redirection service
/// makes a new one each time a button is pressed, so the services are looked up then and not before.
/// </summary>
public abstract class QuestHandlerBase
{
    public abstract void Handle();
}

/// <summary>Starts the Facebook login; its outcome arrives through the social service.</summary>
public sealed class FacebookQuestHandler(ISocialService social) : QuestHandlerBase
{
    public override void Handle()
    {
        _ = social.GetWrapper(SocialNetwork.Facebook)?.Login();
    }
}

/// <summary>Reports the page subscription to the server, then opens the game's Facebook page.</summary>
public sealed class FollowUsOnFacebookQuestHandler(IRemoteProfileService profile, IAppConfigsService configs, IRedirectService redirect) : QuestHandlerBase
{
    public override void Handle()
    {
        _ = profile.NotifyFacebookSubscribed();
        redirect.ToUrl(configs.AppCommonConfig.FacebookFollowRedirectUrl);
    }
}

/// <summary>Offers the player's invite link through the share sheet; no link, no sheet.</summary>
public sealed class InviteFriendQuestHandler(
    INativeShareService share,
    IDynamicLinks links,
    ILocalizationService localization,
    Backgammon.Client.Framework.Views.Services.IUINotificationsService? notifications = null) : QuestHandlerBase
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
        Backgammon.Client.Framework.Views.Services.IUINotificationsService? notifications = null)
    {
        var link = links.GenerateInviteLink();
        var shared = !string.IsNullOrEmpty(link);
        if (shared)
        {
            share.ShareLimited(localization.Get(SubjectKey), localization.Get(TextKey, link));
        }

        notifications?.Show(Backgammon.Client.Framework.Views.Services.UINotificationsType.UniversalNotification,
            new Backgammon.Client.Framework.Views.Notifications.UniversalNotificationArguments(
                localization.Get(shared ? CopiedKey : links.HasLinkHost ? NoLinkKey : NoLinkHostKey), null, CopiedNoticeGroup, 3f));
        return shared;
    }
}

/// <summary>Shows the quests' rewarded video; what it pays arrives from the server.</summary>
public sealed class WatchAdQuestHandler(IRewardedAdsService ads) : QuestHandlerBase
{
    public const string PlacementId = "rewardedVideo";

    public override void Handle() => _ = ads.ShowQuestAd(PlacementId);
}

/// <summary>On the main screen, switches to the online leagues tab.</summary>
public sealed class IncreaseRankQuestHandler(IMainScreenRedirects mainScreen) : QuestHandlerBase
{
    public override void Handle()
    {
        if (mainScreen.IsShown)
        {
            mainScreen.OnRedirectToGameView();
        }
    }
}

/// <summary>Leaves the league card to show for the leagues tab, always, and on the main screen opens that tab.</summary>
public sealed class PlayMatchQuestHandler(IMainScreenRedirects mainScreen, IClientDeferredEventsService deferredEvents) : QuestHandlerBase
{
    /// <summary>The leagues tab's card to show: the second.</summary>
    public const int PreferredCardIndex = 1;

    public override void Handle()
    {
        deferredEvents.Set(new RedirectToLeagueCardDeferredEvent(PreferredCardIndex));
        if (mainScreen.IsShown)
        {
            mainScreen.OnRedirectToGameView();
        }
    }
}

/// <summary>Shows the card of the most demanding league open at the player's level; without one, the second card.</summary>
public sealed class PlayMostMajorAvailableLeagueHandler(IRemoteProfileService profile, ILeaguesService leagues, ILeaguesRedirectionService redirection) : QuestHandlerBase
{
    public const int FallbackCardIndex = 1;

    public override void Handle()
    {
        var level = (long)profile.GetCurrentLevel();
        var league = (leagues.LeagueInfos ?? Enumerable.Empty<LeagueItemInfo>())
            .OrderByDescending(l => l.AvailableStartingFromLevel)
            .FirstOrDefault(l => l.AvailableStartingFromLevel <= level && l.LeagueId != null);
        if (league != null)
        {
            redirection.ShowLeagueCard(league.LeagueId!);
        }
        else
        {
            redirection.ShowLeagueCard(FallbackCardIndex);
        }
    }
}

/// <summary>On the main screen, switches to the offline games tab.</summary>
public sealed class PlayOfflineMatchQuestHandler(IMainScreenRedirects mainScreen) : QuestHandlerBase
{
    public override void Handle()
    {
        if (mainScreen.IsShown)
        {
            mainScreen.OnRedirectToGameOfflineView();
        }
    }
}

/// <summary>On the main screen, leaves the tournament card to show and switches to the tournaments tab.</summary>
/// <typeparam name="TCard">The item mediator type of the tournament's card.</typeparam>
public sealed class PlayTournamentQuestHandler<TCard>(IMainScreenRedirects mainScreen, IClientDeferredEventsService deferredEvents) : QuestHandlerBase
    where TCard : class
{
    public Type CardType => typeof(TCard);

    public override void Handle()
    {
        if (!mainScreen.IsShown)
        {
            return;
        }

        deferredEvents.Set(new RedirectToTournamentCardDeferredEvent(CardType));
        mainScreen.OnRedirectToTournamentsView();
    }
}
