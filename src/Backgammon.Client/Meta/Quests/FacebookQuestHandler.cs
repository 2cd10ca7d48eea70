using Backgammon.Client.App.Services.SocialLogin;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Starts the Facebook login; its outcome arrives through the social service.</summary>
internal sealed class FacebookQuestHandler(ISocialService social) : QuestHandlerBase
{
    public override void Handle()
    {
        _ = social.GetWrapper(SocialNetwork.Facebook)?.Login();
    }
}
