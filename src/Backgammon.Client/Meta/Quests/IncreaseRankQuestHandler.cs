
namespace Backgammon.Client.Meta.Quests;

/// <summary>On the main screen, switches to the online leagues tab.</summary>
internal sealed class IncreaseRankQuestHandler(IMainScreenRedirects mainScreen) : QuestHandlerBase
{
    public override void Handle()
    {
        if (mainScreen.IsShown)
        {
            mainScreen.OnRedirectToGameView();
        }
    }
}
