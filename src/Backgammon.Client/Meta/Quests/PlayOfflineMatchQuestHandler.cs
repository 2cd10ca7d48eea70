
namespace Backgammon.Client.Meta.Quests;

/// <summary>On the main screen, switches to the offline games tab.</summary>
internal sealed class PlayOfflineMatchQuestHandler(IMainScreenRedirects mainScreen) : QuestHandlerBase
{
    public override void Handle()
    {
        if (mainScreen.IsShown)
        {
            mainScreen.OnRedirectToGameOfflineView();
        }
    }
}
