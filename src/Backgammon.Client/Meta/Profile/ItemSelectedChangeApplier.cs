/*
 * Sets the selected id in the pocket of the change's item type, without looking the id up among
 * the items.
 */
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

internal sealed class ItemSelectedChangeApplier : ProfileChangesApplier<ItemSelectedChange, NotifiableInventoryProfilePart>
{
    public override void ApplyChanges(ItemSelectedChange change, NotifiableInventoryProfilePart part) => part.GetPocket(change.ItemType).Selected.Set(change.Id);
}
