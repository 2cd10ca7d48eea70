using Platform.Shared.Contracts.Localization;

namespace Platform.Shared.Contracts.Configurations.Challenges;

/// <summary>The stage type of the event tournaments' staging cycle.</summary>
public enum EventChallengeStage
{
    Sleep = 0,
    Available = 1,
}

/// <summary>A repeating cycle of stages anchored at a moment.</summary>
public class StagingCycleConfiguration<T>(DateTimeOffset referenceStartTime, IReadOnlyDictionary<T, TimeSpan> stages)
{
    public DateTimeOffset ReferenceStartTime { get; } = referenceStartTime;

    /// <summary>The length of each stage of the cycle.</summary>
    public IReadOnlyDictionary<T, TimeSpan> Stages { get; } = stages;
}

/// <summary>One sine term of a tournament's fake online count.</summary>
public class SinusFunctionConfiguration(float xDivider, float sinMultiplier)
{
    public float XDivider { get; } = xDivider;

    public float SinMultiplier { get; } = sinMultiplier;
}

/// <summary>One tier of the notifications about a tournament's ending.</summary>
public class EndingNotificationTierConfiguration(TimeSpan interval, TranslationData title, TranslationData body, TranslationData inGameText)
{
    public TimeSpan Interval { get; } = interval;

    public TranslationData Title { get; } = title;

    public TranslationData Body { get; } = body;

    public TranslationData InGameText { get; } = inGameText;
}

/// <summary>The fixed bot difficulty of a player's first games.</summary>
public class FirstGamesDifficultyConfiguration(uint gamesCount, BotDifficulty difficulty)
{
    public uint GamesCount { get; } = gamesCount;

    public BotDifficulty Difficulty { get; } = difficulty;
}
