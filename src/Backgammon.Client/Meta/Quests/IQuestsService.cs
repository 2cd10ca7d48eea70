using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Quests;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The player's quest pack, kept in step with the server, and the two collections.</summary>
public interface IQuestsService : IServerUserService, IRankDependentService
{
    /// <summary>The current pack; a new, empty one after a logout.</summary>
    NotifiableQuestPack Snapshot { get; }

    /// <summary>Raised when a requested pack has arrived.</summary>
    FSignal OnSnapshotLoaded { get; }

    /// <summary>Raised with the changes of each pushed progress set, after its notifications were shown.</summary>
    FSignal<IEnumerable<QuestProgressChangeDto>> OnProgressChanged { get; }

    IPromise<CollectQuestRewardStatus> CollectQuestReward(string quest, bool isInitializedByUser);

    IPromise<CollectQuestPackRewardStatus> CollectQuestPackReward();
}
