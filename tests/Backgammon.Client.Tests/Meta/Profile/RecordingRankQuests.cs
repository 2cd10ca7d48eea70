/*
 * Lets a test see when the quests are told of a rank change, relative to other services that write
 * to the same list. OnRankChanged appends "quests", login and logout do nothing, and the two
 * collect methods throw.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Quests;
using Platform.Shared.Contracts.Quests;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>The quests' level slot, noted in the shared order (nothing else of the quests is used).</summary>
public sealed class RecordingRankQuests : IQuestsService
{
    /// <summary>
    /// Holds the caller's list itself and not a copy, so entries of several recorders appear in
    /// call order.
    /// </summary>
    private readonly List<string> _order;

    public RecordingRankQuests(List<string> order)
    {
        this._order = order;
    }

    public NotifiableQuestPack Snapshot { get; } = new();

    public FSignal OnSnapshotLoaded { get; } = new();

    public FSignal<IEnumerable<QuestProgressChangeDto>> OnProgressChanged { get; } = new();

    public bool Initialized => true;

    public void OnRankChanged() => _order.Add("quests");

    /// <summary>
    /// Throws at the call instead of returning a rejected promise, so an unexpected collection
    /// fails at once.
    /// </summary>
    public IPromise<CollectQuestRewardStatus> CollectQuestReward(string quest, bool isInitializedByUser) =>
        throw new NotSupportedException();

    public IPromise<CollectQuestPackRewardStatus> CollectQuestPackReward() => throw new NotSupportedException();

    public void LoggedIn()
    {
    }

    public void LoggedOut()
    {
    }
}
