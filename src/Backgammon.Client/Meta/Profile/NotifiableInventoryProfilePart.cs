using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The player's items in pockets by item type (the dice, the boards and the rest).</summary>
internal sealed class NotifiableInventoryProfilePart : INotifiableProfilePart<InventoryProfileSnapshotPart>, IKeepingProfilePart
{
    public const string DiceItemType = "dice";

    public Dictionary<string, NotifiableSelectableInventoryPocket> Pockets { get; } = new(StringComparer.Ordinal);

    /// <summary>The selected id of the dice pocket.</summary>
    public string? SelectedDice => GetPocket(DiceItemType).Selected.Value;

    /// <summary>Empties every pocket (the pockets stay).</summary>
    public void ForgetKept()
    {
        foreach (var pocket in Pockets.Values)
        {
            pocket.Clear();
        }
    }

    /// <summary>The pocket of the item type, made empty when missing.</summary>
    public NotifiableSelectableInventoryPocket GetPocket(string itemType)
    {
        if (!Pockets.TryGetValue(itemType, out var pocket))
        {
            pocket = new NotifiableSelectableInventoryPocket();
            Pockets.Add(itemType, pocket);
        }

        return pocket;
    }

    /// <summary>
    /// Rebuilds the pockets of the item types that the snapshot holds items of, then takes over the
    /// selection of every described pocket that exists. Pockets of other types keep their items.
    /// </summary>
    public void Set(InventoryProfileSnapshotPart snapshot)
    {
        if (snapshot?.Items == null || snapshot.Pockets == null)
        {
            foreach (var pocket in Pockets.Values)
            {
                pocket.Clear();
            }

            return;
        }

        var groups = new List<(string Type, List<string> Ids)>();
        foreach (var item in snapshot.Items)
        {
            if (item?.ItemType == null)
            {
                continue;
            }

            var index = groups.FindIndex(g => string.Equals(g.Type, item.ItemType, StringComparison.Ordinal));
            if (index < 0)
            {
                groups.Add((item.ItemType, new List<string> { item.Id }));
            }
            else
            {
                groups[index].Ids.Add(item.Id);
            }
        }

        foreach (var (type, ids) in groups)
        {
            GetPocket(type).Items.ReplaceWith(ids.Select(id => new ItemSnapshot(type, id)));
        }

        foreach (var description in snapshot.Pockets)
        {
            if (description?.ItemType != null && Pockets.TryGetValue(description.ItemType, out var pocket))
            {
                pocket.Selected.Set(description.SelectedItem);
            }
        }
    }

    public InventoryProfileSnapshotPart StoreToSnapshot() =>
        new(
            Pockets.Select(p => new PocketDescriptionSnapshot(p.Key, p.Value.Selected.Value!)).ToArray(),
            Pockets.SelectMany(p => p.Value.Items.Select(i => new ItemSnapshot(p.Key, i.Id))).ToArray());
}
