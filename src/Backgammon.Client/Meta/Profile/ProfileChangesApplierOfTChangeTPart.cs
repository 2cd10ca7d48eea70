using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

/// <summary>An applier that works on one part (error 10020 when that part is not registered).</summary>
internal abstract class ProfileChangesApplier<TChange, TPart> : ProfileChangesApplier<TChange>
    where TChange : IProfileChange
    where TPart : INotifiableProfilePart
{
    public override void ApplyChanges(TChange change, NotifiableProfile snapshot) => ApplyChanges(change, snapshot.As<TPart>());

    public abstract void ApplyChanges(TChange change, TPart part);
}
