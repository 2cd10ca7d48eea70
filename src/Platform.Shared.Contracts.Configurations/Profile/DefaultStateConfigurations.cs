using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Configurations.Profile;

/// <summary>A new player's starting amounts.</summary>
public class DefaultWalletStateConfiguration(IDictionary<PlatformCurrency, int> wallet) : IGameConfiguration
{
    public IDictionary<PlatformCurrency, int> Wallet { get; } = wallet;
}

/// <summary>A new player's items: item type to item ids.</summary>
public class DefaultInventoryStateConfiguration(IDictionary<string, string[]> items) : IGameConfiguration
{
    public IDictionary<string, string[]> Items { get; } = items;
}
