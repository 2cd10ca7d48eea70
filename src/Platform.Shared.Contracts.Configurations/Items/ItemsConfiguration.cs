
namespace Platform.Shared.Contracts.Configurations.Items;

/// <summary>Every item id, by item type.</summary>
public class ItemsConfiguration(IDictionary<string, string[]> items) : IGameConfiguration
{
    public IDictionary<string, string[]> Items { get; } = items;

    /// <summary>The ids of an item type; a type that is not configured fails (see <see cref="ContainsItemType"/>).</summary>
    public string[] this[string itemType] =>
        Items.TryGetValue(itemType, out var ids)
            ? ids
            : throw new KeyNotFoundException($"Item type '{itemType}' is not configured");

    public bool ContainsItemType(string key) => Items.ContainsKey(key);
}
