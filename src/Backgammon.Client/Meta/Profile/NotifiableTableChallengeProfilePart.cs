/*
 * Carries the scores between snapshots and a notifiable dictionary; StoreToSnapshot copies them
 * into a new dictionary, so later score updates do not reach a stored snapshot.
 */
using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;


namespace Backgammon.Client.Meta.Profile;

/// <summary>The table-challenge score by table id.</summary>
internal sealed class NotifiableTableChallengeProfilePart : INotifiableProfilePart<TableChallengeProfileSnapshotPart>
{
    public NotifiableDictionary<string, uint> Score { get; } = new();

    public void Set(TableChallengeProfileSnapshotPart snapshot) => Score.ReplaceWith(snapshot?.Score);

    public TableChallengeProfileSnapshotPart StoreToSnapshot() => new(new Dictionary<string, uint>(Score));
}
