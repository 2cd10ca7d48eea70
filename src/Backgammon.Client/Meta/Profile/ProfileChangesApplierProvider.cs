/*
 * Builds a lookup from change type to applier once, in the constructor, and Resolve answers from
 * it without changing it.
 */
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The appliers by change type; a second applier of one type replaces the first, with a warning.</summary>
internal sealed class ProfileChangesApplierProvider : IProfileChangesApplierProvider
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

            // The indexer overwrites an earlier entry, where Add would throw, so the last applier
            // in the sequence wins.
            _appliers[applier.ForChangeType] = applier;
        }
    }

    /// <summary>
    /// The match is on the exact type: a change class derived from a registered one gives null,
    /// which the caller must handle.
    /// </summary>
    public IProfileChangesApplier? Resolve(Type changeType) => _appliers.TryGetValue(changeType, out var applier) ? applier : null;
}
