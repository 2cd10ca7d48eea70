/*
 * Adapts the untyped handler calls to one pair of types. A subclass supplies the default snapshot,
 * while the base casts what comes in and passes it to the notifiable part's Set or
 * StoreToSnapshot. The profile data stays in the notifiable part; this base keeps no state of its
 * own.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>A handler over its two types; a part of another type is an invalid-cast error.</summary>
internal abstract class ProfilePartHandler<TSnapshot, TNotifiable> : IProfilePartHandler
    where TSnapshot : class, IProfileSnapshotPart
    where TNotifiable : class, INotifiableProfilePart<TSnapshot>, new()
{
    public Type SnapshotType => typeof(TSnapshot);

    public Type NotifiableType => typeof(TNotifiable);

    public IProfileSnapshotPart CreateDefaultSnapshot() => BuildDefaultSnapshot();

    public INotifiableProfilePart CreateNotifiable(IProfileSnapshotPart? snapshot)
    {
        var typed = (TSnapshot?)snapshot;
        var notifiable = new TNotifiable();
        // The cast lets null through, so Set must accept a null snapshot.
        notifiable.Set(typed!);
        return notifiable;
    }

    public void UpdateNotifiable(INotifiableProfilePart notifiable, IProfileSnapshotPart? snapshot) =>
        ((TNotifiable)notifiable).Set((TSnapshot?)snapshot!);

    public IProfileSnapshotPart StoreToSnapshot(INotifiableProfilePart? notifiable) =>
        notifiable == null ? BuildDefaultSnapshot() : ((TNotifiable)notifiable).StoreToSnapshot();

    protected abstract TSnapshot BuildDefaultSnapshot();
}
