/*
 * Bridges the untyped applier interface to a typed one: it reports TChange as the type it handles,
 * casts the incoming change and hands it to the abstract overload.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal abstract class ProfileChangesApplier<TChange> : IProfileChangesApplier
    where TChange : IProfileChange
{
    public Type ForChangeType => typeof(TChange);

    /// <summary>A change of another type is an invalid-cast error.</summary>
    public void ApplyChanges(IProfileChange change, NotifiableProfile snapshot) => ApplyChanges((TChange)change, snapshot);

    public abstract void ApplyChanges(TChange change, NotifiableProfile snapshot);
}
