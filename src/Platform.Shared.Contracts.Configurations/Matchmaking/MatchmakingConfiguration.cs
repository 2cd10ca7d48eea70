
namespace Platform.Shared.Contracts.Configurations.Matchmaking;

public class MatchmakingConfiguration(
    uint playerReadinessResponseToleranceSeconds,
    uint duelDecisionWaitSeconds,
    uint rematchTimeoutSeconds,
    BotsConfiguration botsConfiguration) : IGameConfiguration
{
    public uint PlayerReadinessResponseToleranceSeconds { get; } = playerReadinessResponseToleranceSeconds;

    public uint DuelDecisionWaitSeconds { get; } = duelDecisionWaitSeconds;

    public uint RematchTimeoutSeconds { get; } = rematchTimeoutSeconds;

    public BotsConfiguration BotsConfiguration { get; } = botsConfiguration;
}

/// <summary>Whom a challenge may match a player with.</summary>
public enum OpponentType
{
    HumanOnly = 0,
    BotOnly = 1,
    HumanOrBot = 2,
}

public class OpponentConfiguration
{
}
