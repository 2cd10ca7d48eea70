
namespace Backgammon.Client.Meta.Quests;

/// <summary>
/// What a quest row's "go" button does. A handler takes its services in its constructor; the redirection service
/// makes a new one each time a button is pressed, so the services are looked up then and not before.
/// </summary>
internal abstract class QuestHandlerBase
{
    public abstract void Handle();
}
