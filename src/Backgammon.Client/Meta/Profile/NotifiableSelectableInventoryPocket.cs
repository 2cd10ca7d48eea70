using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The items of one item type and the one selected among them.</summary>
internal sealed class NotifiableSelectableInventoryPocket
{
    public NotifiableCollection<ItemSnapshot> Items { get; } = new();

    /// <summary>The selected item's id; absent when none is selected.</summary>
    public NotifiableValue<string?> Selected { get; } = new();

    /// <summary>Appends the item (the same item may be held twice).</summary>
    public void AddItem(ItemSnapshot item)
    {
        Items.Add(item);
    }

    /// <summary>Removes the item when held; removing the selected one clears the selection.</summary>
    public void RemoveItem(ItemSnapshot item)
    {
        if (!Items.Contains(item))
        {
            return;
        }

        Items.Remove(item);
        if (string.Equals(item.Id, Selected.Value, StringComparison.Ordinal))
        {
            Selected.Set(null);
        }
    }

    /// <summary>The first item whose id matches, ignoring case.</summary>
    public ItemSnapshot? GetItem(string id) => Items.FirstOrDefault(i => string.Equals(i.Id, id, StringComparison.OrdinalIgnoreCase));

    public void Clear()
    {
        Items.Clear();
        Selected.Set(null);
    }
}
