
namespace Backgammon.Client.Meta.Quests;

/// <summary>What a quest change did.</summary>
public enum QuestActionType
{
    PackCompleted = 0,
    QuestCompleted = 1,
    QuestProgressUpdated = 2,
}
