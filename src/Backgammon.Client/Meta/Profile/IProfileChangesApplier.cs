using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Turns one change type into updates of exactly the notifiable values it concerns.</summary>
public interface IProfileChangesApplier
{
    Type ForChangeType { get; }

    void ApplyChanges(IProfileChange change, NotifiableProfile snapshot);
}
