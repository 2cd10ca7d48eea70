using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>The quests' level slot, noted in the shared order (nothing else of the quests is used).</summary>
public sealed class RecordingRankQuests : Backgammon.Client.Meta.Quests.IQuestsService
{
    private readonly List<string> _order;

    public RecordingRankQuests(List<string> order)
    {
        this._order = order;
    }

    public Backgammon.Client.Meta.Quests.NotifiableQuestPack Snapshot { get; } = new();

    public FSignal OnSnapshotLoaded { get; } = new();

    public FSignal<IEnumerable<Platform.Shared.Contracts.Quests.QuestProgressChangeDto>> OnProgressChanged { get; } = new();

    public bool Initialized => true;

    public void OnRankChanged() => _order.Add("quests");

    public IPromise<Platform.Shared.Contracts.Quests.CollectQuestRewardStatus> CollectQuestReward(string quest, bool isInitializedByUser) =>
        throw new NotSupportedException();

    public IPromise<Platform.Shared.Contracts.Quests.CollectQuestPackRewardStatus> CollectQuestPackReward() => throw new NotSupportedException();

    public void LoggedIn()
    {
    }

    public void LoggedOut()
    {
    }
}
