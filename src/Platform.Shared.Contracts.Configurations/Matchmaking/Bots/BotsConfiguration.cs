using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Configurations.Matchmaking.Bots.List;

namespace Platform.Shared.Contracts.Configurations.Matchmaking.Bots;

public class BotsConfiguration(
    IInterval<int> connectingInterval,
    IInterval<float> walletModifier,
    IInterval<ulong> defaultWallet,
    IInterval<int> relativeToOpposingUserRankInterval,
    IDictionary<string, BotDifficultyConfiguration> fallbackDifficultyByGameKey,
    IBotListConfiguration[] botListConfigurations,
    double explicitChance)
{
    public IInterval<int> ConnectingInterval { get; } = connectingInterval;

    public IInterval<float> WalletModifier { get; } = walletModifier;

    public IInterval<ulong> DefaultWallet { get; } = defaultWallet;

    /// <summary>A bot's level relative to its human opponent's level.</summary>
    public IInterval<int> RelativeToOpposingUserRankInterval { get; } = relativeToOpposingUserRankInterval;

    public IDictionary<string, BotDifficultyConfiguration> FallbackDifficultyByGameKey { get; } = fallbackDifficultyByGameKey;

    public IBotListConfiguration[] BotListConfigurations { get; } = botListConfigurations;

    public double ExplicitChance { get; } = explicitChance;
}

public enum BotDifficulty
{
    Easy = 0,
    Middle = 1,
    Hard = 2,
    VeryEasy = 3,
}

public class BotDifficultyConfiguration(BotDifficultySharesConfiguration shares, BotDifficultyDefinition difficultyDefinition)
{
    public BotDifficultySharesConfiguration Shares { get; } = shares;

    public BotDifficultyDefinition DifficultyDefinition { get; } = difficultyDefinition;
}

public class BotDifficultySharesConfiguration(IDictionary<BotDifficulty, uint> shareByDifficulty)
{
    /// <summary>The relative share of each difficulty.</summary>
    public IDictionary<BotDifficulty, uint> ShareByDifficulty { get; } = shareByDifficulty;
}

public class BotDifficultyDefinition(IDictionary<BotDifficulty, string[]> playerTypesByDifficulty)
{
    /// <summary>The player-type names (bot kinds) that make each difficulty.</summary>
    public IDictionary<BotDifficulty, string[]> PlayerTypesByDifficulty { get; } = playerTypesByDifficulty;
}
