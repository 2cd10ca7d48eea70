/*
 * Adds a gained item to the pocket of its own type; a change without an item or item type is
 * ignored.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class ItemAddedChangeApplier : ProfileChangesApplier<ItemAddedChange, NotifiableInventoryProfilePart>
{
    public override void ApplyChanges(ItemAddedChange change, NotifiableInventoryProfilePart part)
    {
        if (change.Item?.ItemType != null)
        {
            part.GetPocket(change.Item.ItemType).AddItem(change.Item);
        }
    }
}
