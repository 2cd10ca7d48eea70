using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Reports the page subscription to the server, then opens the game's Facebook page.</summary>
internal sealed class FollowUsOnFacebookQuestHandler(IRemoteProfileService profile, IAppConfigsService configs, IRedirectService redirect) : QuestHandlerBase
{
    public override void Handle()
    {
        _ = profile.NotifyFacebookSubscribed();
        redirect.ToUrl(configs.AppCommonConfig.FacebookFollowRedirectUrl);
    }
}
