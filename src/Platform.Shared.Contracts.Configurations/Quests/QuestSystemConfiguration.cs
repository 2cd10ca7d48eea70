using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Quests;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Configurations.Quests;

public class QuestSystemConfiguration(
    string updateSchedule,
    IInterval<int> poolUpdateDelaySeconds,
    QuestRewardConfiguration jackpot,
    SpecificQuestDefinition[] firstDayQuests,
    QuestCategoryConfiguration[] questCategories,
    IDictionary<string, QuestConfiguration> quests) : IGameConfiguration
{
    /// <summary>The schedule of quest updates, as text that the server reads.</summary>
    public string UpdateSchedule { get; } = updateSchedule;

    public IInterval<int> PoolUpdateDelaySeconds { get; } = poolUpdateDelaySeconds;

    /// <summary>The reward of a whole completed pack.</summary>
    public QuestRewardConfiguration Jackpot { get; } = jackpot;

    public SpecificQuestDefinition[] FirstDayQuests { get; } = firstDayQuests;

    public QuestCategoryConfiguration[] QuestCategories { get; } = questCategories;

    public IDictionary<string, QuestConfiguration> Quests { get; } = quests;
}

public class QuestCategoryConfiguration(string name, int quota, SpecificQuestDefinition[] quests)
{
    public string Name { get; } = name;

    /// <summary>How many quests of the category a pack takes.</summary>
    public int Quota { get; } = quota;

    public SpecificQuestDefinition[] Quests { get; } = quests;
}

public class QuestConfiguration(IDictionary<QuestDifficulty, QuestConfigurationDifficultyPreset> difficultyPresets)
{
    public IDictionary<QuestDifficulty, QuestConfigurationDifficultyPreset> DifficultyPresets { get; } = difficultyPresets;
}

public class QuestConfigurationDifficultyPreset(
    QuestSteps steps,
    QuestRewardConfiguration reward,
    Maybe<int> numberOfLastLeaguesCountsIn)
{
    public QuestSteps Steps { get; } = steps;

    public QuestRewardConfiguration Reward { get; } = reward;

    /// <summary>For league quests, how many of the last leagues count; empty for other quests.</summary>
    public Maybe<int> NumberOfLastLeaguesCountsIn { get; } = numberOfLastLeaguesCountsIn;
}

public class QuestSteps(uint required, uint passed)
{
    /// <summary>One step to do, none done; a new record at every read.</summary>
    public static QuestSteps Single => new(1, 0);

    /// <summary>One step, done; a new record at every read.</summary>
    public static QuestSteps Completed => new(1, 1);

    public uint Required { get; } = required;

    public uint Passed { get; } = passed;
}

public class QuestRewardConfiguration(RankDependentCoinsAmount[] coins, uint experience)
{
    public RankDependentCoinsAmount[] Coins { get; } = coins;

    public uint Experience { get; } = experience;
}
