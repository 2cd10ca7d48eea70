/*
 * Carries level and experience between snapshots and two notifiable values, with 0 for each when
 * the snapshot is absent.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

/// <summary>The player's level (<see cref="Rank"/>) and experience.</summary>
internal sealed class NotifiableStatsProfilePart : INotifiableProfilePart<StatsProfileSnapshotPart>
{
    public NotifiableValue<uint> Rank { get; } = new();

    public NotifiableValue<uint> Experience { get; } = new();

    public void Set(StatsProfileSnapshotPart snapshot)
    {
        Rank.Set(snapshot?.Rank ?? 0);
        Experience.Set(snapshot?.Experience ?? 0);
    }

    /// <summary>
    /// Experience comes first here; both are uint, so swapped arguments would still compile.
    /// </summary>
    public StatsProfileSnapshotPart StoreToSnapshot() => new(Experience.Value, Rank.Value);
}
