
/*
 * Hands a quest to its row and reduces the quest's two flags to a single state, which the row's
 * mediator goes by.
 */
namespace Backgammon.Client.Meta.Quests;

/// <summary>The data of one quest row.</summary>
internal sealed class QuestsItemInfo
{
    public enum QuestState
    {
        Uncompleted = 0,
        CompletedPendingRewardReceiving = 1,
        FullyCompleted = 2,
    }

    public QuestsItemInfo(NotifiableQuest quest)
    {
        Quest = quest;
    }

    public NotifiableQuest Quest { get; }

    /// <summary>
    /// Collected outranks Completed: with both set the result is FullyCompleted, and with Completed
    /// alone the reward is still waiting.
    /// </summary>
    public static QuestState StateOf(NotifiableQuest quest) =>
        quest.Collected.Value ? QuestState.FullyCompleted : quest.Completed.Value ? QuestState.CompletedPendingRewardReceiving : QuestState.Uncompleted;
}
