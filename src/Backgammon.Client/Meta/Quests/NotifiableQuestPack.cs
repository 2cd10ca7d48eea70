using Platform.Shared.Contracts.Quests;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Meta.Quests;

/// <summary>
/// The player's current quest pack as the server last described it: the quests in the server's order, the
/// expiry, the jackpot and its state. Every value comes from a snapshot, a pushed progress change or a
/// collection answer; the pack decides nothing itself. A snapshot replaces the quest objects, progress and
/// collections keep them.
/// </summary>
public sealed class NotifiableQuestPack
{
    public NotifiableCollection<NotifiableQuest> Quests { get; } = new();

    /// <summary>The pack's expiry in server seconds.</summary>
    public NotifiableValue<long> ExpireTimestamp { get; } = new();

    /// <summary>Every quest is collected (true for a pack without quests): the jackpot can be collected.</summary>
    public NotifiableValue<bool> Completed { get; } = new();

    /// <summary>The jackpot has been collected.</summary>
    public NotifiableValue<bool> Collected { get; } = new();

    public NotifiableValue<int> CompletedQuestsCount { get; } = new();

    public NotifiableValue<int> CollectedQuestsCount { get; } = new();

    public NotifiableReward Jackpot { get; } = new();

    public void Set(QuestsPackSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var entries = (snapshot.Entries ?? Array.Empty<QuestDto>()).Where(e => e != null).ToArray();
        Quests.ReplaceWith(entries.Select(e => new NotifiableQuest(e)));
        ActivateFirstOpenQuest();
        ExpireTimestamp.Set(snapshot.ExpireTimestamp);
        Completed.Set(entries.All(e => e.Collected));
        Collected.Set(snapshot.Collected);
        Jackpot.Set(snapshot.Jackpot);
        CompletedQuestsCount.Set(Quests.Count(q => q.Completed.Value));
        CollectedQuestsCount.Set(Quests.Count(q => q.Collected.Value));
    }

    /// <summary>Applies one pushed progress change; yields the notification it calls for (none or one), in those texts.</summary>
    public QuestNotificationWrapper[] UpdateProgress(QuestProgressChangeDto change, ILocalizationService localization)
    {
        var found = Quests.Find(change?.QuestName);
        if (change == null || !found.HasValue)
        {
            return Array.Empty<QuestNotificationWrapper>();
        }

        var quest = found.Value;
        var wasCompleted = quest.Completed.Value;
        var oldSteps = quest.StepsCompleted.Value;
        quest.UpdateSteps(change.StepsCompleted);

        QuestNotificationWrapper? notification = null;
        if (!wasCompleted && quest.Completed.Value)
        {
            notification = QuestNotificationWrapper.OnQuestCompleted(quest, localization);
        }
        else if (oldSteps < change.StepsCompleted)
        {
            notification = QuestNotificationWrapper.OnQuestProgressUpdated(quest, localization);
        }

        ActivateFirstOpenQuest();
        CompletedQuestsCount.Set(Quests.Count(q => q.Completed.Value));
        return notification == null ? Array.Empty<QuestNotificationWrapper>() : new[] { notification };
    }

    /// <summary>A quest's reward was collected (the server said so).</summary>
    public void OnQuestCollected(string name)
    {
        Quests.Find(name).Do(q => q.OnCollected());
        ActivateFirstOpenQuest();
        Completed.Set(Quests.All(q => q.Collected.Value));
        CollectedQuestsCount.Set(Quests.Count(q => q.Collected.Value));
    }

    /// <summary>The jackpot was collected (the server said so).</summary>
    public void OnPackCollected()
    {
        ActivateFirstOpenQuest();
        Collected.Set(true);
    }

    /// <summary>The first quest still to do becomes active; no quest is ever made inactive here.</summary>
    private void ActivateFirstOpenQuest()
    {
        foreach (var quest in Quests)
        {
            if (quest.IsOpen)
            {
                quest.SetActive(true);
                return;
            }
        }
    }
}
