/*
 * Supplies the inventory's default, built from two empty arrays: no pocket descriptions and no
 * items.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

internal sealed class InventoryProfilePartHandler : ProfilePartHandler<InventoryProfileSnapshotPart, NotifiableInventoryProfilePart>
{
    protected override InventoryProfileSnapshotPart BuildDefaultSnapshot() => new(Array.Empty<PocketDescriptionSnapshot>(), Array.Empty<ItemSnapshot>());
}
