/*
 * Pairs social networks with the reward for binding an account to each; the reward is a bare
 * number, with neither a player level nor a currency attached.
 */
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Platform.Shared.Contracts.Configurations.Social;

public class SocialNetworkingConfiguration(SocialNetworkingConfigurationEntry[] entries) : IGameConfiguration
{
    public SocialNetworkingConfigurationEntry[] Entries { get; } = entries;
}

public class SocialNetworkingConfigurationEntry(SocialNetwork network, uint reward)
{
    public SocialNetwork Network { get; } = network;

    /// <summary>The reward for binding the account to the network.</summary>
    public uint Reward { get; } = reward;
}
