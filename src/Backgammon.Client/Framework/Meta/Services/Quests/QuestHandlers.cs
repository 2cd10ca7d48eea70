using Framework.App.Neighbours;
using Framework.App.Services.Ads;
using Framework.App.Services.Configs;
using Framework.App.Services.Container;
using Framework.App.Services.DeepLinks;
using Framework.App.Services.Localization;
using Framework.App.Services.Share;
using Framework.App.Services.SocialLogin;
using Framework.Meta.Services.Profile;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Framework.Meta.Services.Quests;

/// <summary>
/// What a quest row's "go" button does. A handler is a plain object that takes its services from the current
/// container each time it runs (so it serves whichever scene is loaded then); every handler's
/// <see cref="Handle"/> calls this one first.
/// </summary>
public abstract class QuestHandlerBase
{
    public virtual void Handle() => this.InjectFromCurrent();
}

/// <summary>Starts the Facebook login; its outcome arrives through the social service.</summary>
public sealed class FacebookQuestHandler : QuestHandlerBase
{
    [Inject] private ISocialService social = null!;

    public override void Handle()
    {
        base.Handle();
        _ = social.GetWrapper(SocialNetwork.Facebook)?.Login();
    }
}

/// <summary>Reports the page subscription to the server, then opens the game's Facebook page.</summary>
public sealed class FollowUsOnFacebookQuestHandler : QuestHandlerBase
{
    [Inject] private IRemoteProfileService profile = null!;
    [Inject] private IAppConfigsService configs = null!;
    [Inject] private IRedirectService redirect = null!;

    public override void Handle()
    {
        base.Handle();
        _ = profile.NotifyFacebookSubscribed();
        redirect.ToUrl(configs.AppCommonConfig.FacebookFollowRedirectUrl);
    }
}

/// <summary>Offers the player's invite link through the share sheet; no link, no sheet.</summary>
public sealed class InviteFriendQuestHandler : QuestHandlerBase
{
    public const string SubjectKey = "share_invite_title";
    public const string TextKey = "share_invite_contents";

    [Inject] private INativeShareService share = null!;
    [Inject] private IDynamicLinks links = null!;
    [Inject] private ILocalizationService localization = null!;

    public override void Handle()
    {
        base.Handle();
        var link = links.GenerateInviteLink();
        if (string.IsNullOrEmpty(link))
        {
            return;
        }

        share.ShareLimited(localization.Get(SubjectKey), localization.Get(TextKey, link));
    }
}

/// <summary>Shows the quests' rewarded video; what it pays arrives from the server.</summary>
public sealed class WatchAdQuestHandler : QuestHandlerBase
{
    public const string PlacementId = "rewardedVideo";

    [Inject] private IRewardedAdsService ads = null!;

    public override void Handle()
    {
        base.Handle();
        _ = ads.ShowQuestAd(PlacementId);
    }
}
