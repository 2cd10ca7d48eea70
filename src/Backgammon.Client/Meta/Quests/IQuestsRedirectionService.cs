
namespace Backgammon.Client.Meta.Quests;

/// <summary>Takes the player to where a quest can be done.</summary>
internal interface IQuestsRedirectionService
{
    /// <summary>Runs the quest's redirection; a name the client does not know does nothing.</summary>
    void RedirectForQuest(string questName);
}
