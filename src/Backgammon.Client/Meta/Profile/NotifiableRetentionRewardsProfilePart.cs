using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

/// <summary>The daily rewards: their steps, when the next one opens, and whether one can be collected now.</summary>
internal sealed class NotifiableRetentionRewardsProfilePart : INotifiableProfilePart<RetentionRewardProfileSnapshotPart>
{
    public NotifiableValue<bool> NextStepAvailableToCollect { get; } = new(false);

    public NotifiableValue<Maybe<long>> WillBeAvailableAt { get; } = new(Maybe<long>.None);

    public NotifiableCollection<RetentionRewardStep> Steps { get; } = new();

    public void Set(RetentionRewardProfileSnapshotPart snapshot) => Set(snapshot?.Info);

    /// <summary>Takes the rewards over; a step can be collected when none is planned and there is at least one step.</summary>
    public void Set(RetentionRewardsInfo? info)
    {
        WillBeAvailableAt.Set(info?.NextPlannedRewardCollectionTimestamp ?? Maybe<long>.None);
        Steps.ReplaceWith(info?.Steps?.Where(s => s != null));
        NextStepAvailableToCollect.Set(!WillBeAvailableAt.Value.HasValue && Steps.Count.Value > 0);
    }

    public RetentionRewardProfileSnapshotPart StoreToSnapshot() => new(new RetentionRewardsInfo(Steps.ToArray(), WillBeAvailableAt.Value));
}
