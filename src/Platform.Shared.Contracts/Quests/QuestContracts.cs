using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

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

    public uint StepsRequired { get; }

    public uint StepsCompleted { get; }

    public bool Collected { get; }

    public QuestRewardDto Reward { get; }

    /// <summary>For league quests, how many of the last leagues count; empty for others.</summary>
    public Maybe<int> NumberOfLastLeaguesCountsIn { get; }

    /// <summary>All steps are done; never serialized.</summary>
    public bool Completed => StepsCompleted >= StepsRequired;
}

public class QuestRewardDto
{
    public QuestRewardDto(uint coins, uint experience)
    {
        Coins = coins;
        Experience = experience;
    }

    public uint Coins { get; }

    public uint Experience { get; }
}

public class QuestProgressChangeDto
{
    public QuestProgressChangeDto(string questName, uint stepsCompleted)
    {
        QuestName = questName;
        StepsCompleted = stepsCompleted;
    }

    public string QuestName { get; }

    public uint StepsCompleted { get; }
}

public class SpecificQuestDefinition
{
    public SpecificQuestDefinition(string quest, QuestDifficulty difficulty)
    {
        Quest = quest;
        Difficulty = difficulty;
    }

    public string Quest { get; }

    public QuestDifficulty Difficulty { get; }
}

public class QuestCurrencyRewardDto
{
    public QuestCurrencyRewardDto(PlatformCurrency currency, int amount)
    {
        Currency = currency;
        Amount = amount;
    }

    public PlatformCurrency Currency { get; }

    public int Amount { get; }
}

public class GetQuestsPackRequest : IRequest<GetQuestsPackResponse>
{
}

public class GetQuestsPackResponse : IResponse
{
    public GetQuestsPackResponse(QuestsPackSnapshot quests)
    {
        Quests = quests;
    }

    public QuestsPackSnapshot Quests { get; }
}

public class CollectQuestRewardRequest : IRequest<CollectQuestRewardResponse>
{
    public CollectQuestRewardRequest(string quest)
    {
        Quest = quest;
    }

    /// <summary>The quest's name.</summary>
    public string Quest { get; }
}

public class CollectQuestRewardResponse : IResponse
{
    public CollectQuestRewardResponse(CollectQuestRewardStatus status)
    {
        Status = status;
    }

    public CollectQuestRewardStatus Status { get; }
}

public class CollectQuestPackRewardRequest : IRequest<CollectQuestPackRewardResponse>
{
}

public class CollectQuestPackRewardResponse : IResponse
{
    public CollectQuestPackRewardResponse(CollectQuestPackRewardStatus status)
    {
        Status = status;
    }

    public CollectQuestPackRewardStatus Status { get; }
}

/// <summary>A new quest pack.</summary>
public class QuestsPackPushedNotification : IMessage
{
    public QuestsPackPushedNotification(QuestsPackSnapshot quests)
    {
        Quests = quests;
    }

    public QuestsPackSnapshot Quests { get; }
}

public class QuestProgressChangedNotification : IMessage
{
    public QuestProgressChangedNotification(QuestProgressChangeDto[] changes)
    {
        Changes = changes;
    }

    public QuestProgressChangeDto[] Changes { get; }
}
