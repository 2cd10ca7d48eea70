/*
 * Gives tests a quests service whose answers they choose beforehand through Failure and Pending.
 * Set fills Snapshot with a pack; a quest collection then records the name and either hands back
 * the pending promise, rejects, or marks the quest in Snapshot and resolves Ok. The class raises
 * neither signal itself, so a test that depends on one has to raise it.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Meta.Screens;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Quests;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>A quests service over a pack the test sets; collections answer as the test says and mark the pack as the real service does.</summary>
public sealed class ScriptedQuests : IQuestsService
{
    public NotifiableQuestPack Snapshot { get; } = new();

    public FSignal OnSnapshotLoaded { get; } = new();

    public FSignal<IEnumerable<QuestProgressChangeDto>> OnProgressChanged { get; } = new();

    public bool Initialized => true;

    public List<string> Collected { get; } = new();

    /// <summary>When set, a quest collection fails with it.</summary>
    public Exception? Failure { get; set; }

    /// <summary>When set, collections stay pending until the test settles them.</summary>
    public Promise<CollectQuestRewardStatus>? Pending { get; set; }

    public IPromise<CollectQuestRewardStatus> CollectQuestReward(string quest, bool isInitializedByUser)
    {
        // Recorded before the outcome is chosen, so failed and pending attempts are listed too and
        // a repeated collection appears twice.
        Collected.Add(quest);
        // Pending wins over Failure when both are set, and this path leaves Snapshot unmarked even
        // after the test resolves the promise.
        if (Pending != null)
        {
            return Pending;
        }

        if (Failure != null)
        {
            return Promise<CollectQuestRewardStatus>.Rejected(Failure);
        }

        Snapshot.OnQuestCollected(quest);
        return Promise<CollectQuestRewardStatus>.Resolved(CollectQuestRewardStatus.Ok);
    }

    public int PackCollections { get; private set; }

    public IPromise<CollectQuestPackRewardStatus> CollectQuestPackReward()
    {
        // Counted before the rejection, so a test can see that an attempt was made although no
        // pack collection succeeds here.
        PackCollections++;
        return Promise<CollectQuestPackRewardStatus>.Rejected(new TimeoutException("no answer"));
    }

    public void LoggedIn()
    {
    }

    public void LoggedOut()
    {
    }

    public void OnRankChanged()
    {
    }

    public static QuestDto Quest(string name, uint required, uint done, bool collected = false, uint coins = 50) =>
        new(name, QuestDifficulty.Easy, required, done, collected, new QuestRewardDto(coins, 5), Maybe<int>.None);

    public void Set(long expire, bool jackpotCollected, params QuestDto[] quests) =>
        Snapshot.Set(new QuestsPackSnapshot(quests, 1, expire, jackpotCollected, new QuestRewardDto(500, 50)));
}
