/*
 * Defines the messages and data for quest packs: fetching a pack, collecting the reward of one
 * quest or of the pack itself, and notifications about new packs and progress. A pack arrives
 * whole as a QuestsPackSnapshot, either in a response or pushed. Progress arrives as quest names
 * with step counts, to be matched to QuestDto.Name. The collect responses carry only a status, so
 * the reward amounts have to be read from the snapshot.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Quests;

public enum QuestDifficulty
{
    Easy = 0,
    Hard = 1,
}

public enum CollectQuestRewardStatus
{
    Ok = 0,
    AlreadyCollected = 1,
    QuestWasNotFound = 2,
    Uncompleted = 3,
}

public enum CollectQuestPackRewardStatus
{
    Ok = 0,
    AlreadyCollected = 1,
    HaveUncompletedQuests = 2,
    HaveUncollectedQuests = 3,
}

/// <summary>
/// Two flags are easily confused: Collected concerns the pack's own reward, while Completed is
/// derived from the Collected flags of its quests. A quest with 5 of 5 steps done but its reward
/// not yet collected still keeps the pack's Completed false.
/// </summary>
public class QuestsPackSnapshot
{
    public QuestsPackSnapshot(
        QuestDto[] entries,
        uint userRank,
        long expireTimestamp,
        bool collected,
        QuestRewardDto jackpot)
    {
        Entries = entries;
        UserRank = userRank;
        ExpireTimestamp = expireTimestamp;
        Collected = collected;
        Jackpot = jackpot;
    }

    /// <summary>
    /// Completed treats a null array as empty and skips null entries, so neither makes it throw.
    /// </summary>
    public QuestDto[] Entries { get; }

    public uint UserRank { get; }

    public long ExpireTimestamp { get; }

    /// <summary>The pack's own reward was collected.</summary>
    public bool Collected { get; }

    /// <summary>The pack's own reward.</summary>
    public QuestRewardDto Jackpot { get; }

    /// <summary>Every quest of the pack has been collected (true for a pack without quests); never serialized.</summary>
    public bool Completed => (Entries ?? []).All(entry => entry is null || entry.Collected);
}

public class QuestDto
{
    public QuestDto(
        string name,
        QuestDifficulty difficulty,
        uint stepsRequired,
        uint stepsCompleted,
        bool collected,
        QuestRewardDto reward,
        Maybe<int> numberOfLastLeaguesCountsIn)
    {
        Name = name;
        Difficulty = difficulty;
        StepsRequired = stepsRequired;
        StepsCompleted = stepsCompleted;
        Collected = collected;
        Reward = reward;
        NumberOfLastLeaguesCountsIn = numberOfLastLeaguesCountsIn;
    }

    public string Name { get; }

    public QuestDifficulty Difficulty { get; }

    /// <summary>
    /// With 0 required steps a quest counts as completed from the start, since 0 &gt;= 0.
    /// </summary>
    public uint StepsRequired { get; }

    /// <summary>
    /// May exceed StepsRequired without harm to Completed: 4 of 3 steps still counts as done.
    /// </summary>
    public uint StepsCompleted { get; }

    /// <summary>
    /// Stored separately from Completed, which is computed from the steps; the constructor does not
    /// check that the two agree.
    /// </summary>
    public bool Collected { get; }

    public QuestRewardDto Reward { get; }

    /// <summary>For league quests, how many of the last leagues count; empty for others.</summary>
    public Maybe<int> NumberOfLastLeaguesCountsIn { get; }

    /// <summary>All steps are done; never serialized.</summary>
    public bool Completed => StepsCompleted >= StepsRequired;
}

public record QuestRewardDto(uint Coins, uint Experience);

public record QuestProgressChangeDto(string QuestName, uint StepsCompleted);

public record SpecificQuestDefinition(string Quest, QuestDifficulty Difficulty);

public record QuestCurrencyRewardDto(PlatformCurrency Currency, int Amount);

public class GetQuestsPackRequest : IRequest<GetQuestsPackResponse>
{
}

public record GetQuestsPackResponse(QuestsPackSnapshot Quests) : IResponse;

/// <param name="Quest">The quest's name.</param>
public record CollectQuestRewardRequest(string Quest) : IRequest<CollectQuestRewardResponse>;

public record CollectQuestRewardResponse(CollectQuestRewardStatus Status) : IResponse;

/// <summary>
/// Names no pack, unlike CollectQuestRewardRequest, which names its quest; the receiver has to work
/// out which pack is meant.
/// </summary>
public class CollectQuestPackRewardRequest : IRequest<CollectQuestPackRewardResponse>
{
}

public record CollectQuestPackRewardResponse(CollectQuestPackRewardStatus Status) : IResponse;

/// <summary>A new quest pack.</summary>
public record QuestsPackPushedNotification(QuestsPackSnapshot Quests) : IMessage;

public record QuestProgressChangedNotification(QuestProgressChangeDto[] Changes) : IMessage;
