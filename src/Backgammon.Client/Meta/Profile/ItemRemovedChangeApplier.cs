using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Meta.Profile;

/// <summary>Removes the first item of the id (ignoring case); an id the pocket does not hold changes nothing.</summary>
internal sealed class ItemRemovedChangeApplier : ProfileChangesApplier<ItemRemovedChange, NotifiableInventoryProfilePart>
{
    public override void ApplyChanges(ItemRemovedChange change, NotifiableInventoryProfilePart part)
    {
        var pocket = part.GetPocket(change.Type);
        if (pocket.GetItem(change.Id) is { } item)
        {
            pocket.RemoveItem(item);
        }
    }
}
