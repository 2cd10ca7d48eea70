using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Services.Profile;

/// <summary>Turns one change type into updates of exactly the notifiable values it concerns.</summary>
public interface IProfileChangesApplier
{
    Type ForChangeType { get; }

    void ApplyChanges(IProfileChange change, NotifiableProfile snapshot);
}

public abstract class ProfileChangesApplier<TChange> : IProfileChangesApplier
    where TChange : IProfileChange
{
    public Type ForChangeType => typeof(TChange);

    /// <summary>A change of another type is an invalid-cast error.</summary>
    public void ApplyChanges(IProfileChange change, NotifiableProfile snapshot) => ApplyChanges((TChange)change, snapshot);

    public abstract void ApplyChanges(TChange change, NotifiableProfile snapshot);
}

/// <summary>An applier that works on one part (error 10020 when that part is not registered).</summary>
public abstract class ProfileChangesApplier<TChange, TPart> : ProfileChangesApplier<TChange>
    where TChange : IProfileChange
    where TPart : INotifiableProfilePart
{
    public override void ApplyChanges(TChange change, NotifiableProfile snapshot) => ApplyChanges(change, snapshot.As<TPart>());

    public abstract void ApplyChanges(TChange change, TPart part);
}

public interface IProfileChangesApplierProvider
{
    /// <summary>The applier of exactly that change type, or none.</summary>
    IProfileChangesApplier? Resolve(Type changeType);
}

/// <summary>The appliers by change type; a second applier of one type replaces the first, with a warning.</summary>
public sealed class ProfileChangesApplierProvider : IProfileChangesApplierProvider
{
    private readonly Dictionary<Type, IProfileChangesApplier> _appliers = new();

    public ProfileChangesApplierProvider(IEnumerable<IProfileChangesApplier> registered)
    {
        foreach (var applier in registered)
        {
            if (_appliers.TryGetValue(applier.ForChangeType, out var earlier))
            {
                FLog.Warning(string.Format(CultureInfo.InvariantCulture, "There are already registered applier {0} ", earlier.GetType())
                             + string.Format(CultureInfo.InvariantCulture, "for change type {0}", applier.ForChangeType));
            }

            _appliers[applier.ForChangeType] = applier;
        }
    }

    public IProfileChangesApplier? Resolve(Type changeType) => _appliers.TryGetValue(changeType, out var applier) ? applier : null;
}

/// <summary>A service whose content depends on the player's level; told after every level change the server reports.</summary>
public interface IRankDependentService
{
    void OnRankChanged();
}
