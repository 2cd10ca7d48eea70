// Developer-tool messages exist only in debug builds, so a release client cannot send them.
#if DEBUG
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Quests;

namespace Platform.Shared.Contracts.Messages.Service;

public class AddFriendsCheatMessage : IMessage
{
    public AddFriendsCheatMessage(int count)
    {
        Count = count;
    }

    public int Count { get; }
}

public class AddNotExistingFriendCheatMessage : IMessage
{
}

public class AddMailboxLettersCheatMessage : IMessage
{
    public AddMailboxLettersCheatMessage(ILetterContent[] lettersContents)
    {
        LettersContents = lettersContents;
    }

    public ILetterContent[] LettersContents { get; }
}

public class StartMatchWithBotCheatMessage : IMessage
{
    public StartMatchWithBotCheatMessage(string botType, IGameRestrictions gameRestrictions)
    {
        BotType = botType;
        GameRestrictions = gameRestrictions;
    }

    /// <summary>The bot's player type.</summary>
    public string BotType { get; }

    public IGameRestrictions GameRestrictions { get; }
}

public class SchedulePushNotificationCheatMessage : IMessage
{
    public SchedulePushNotificationCheatMessage(PushNotification notification, TimeSpan delay)
    {
        Notification = notification;
        Delay = delay;
    }

    public PushNotification Notification { get; }

    public TimeSpan Delay { get; }
}

public class ClearFacebookBindingsCheatMessage : IMessage
{
}

public class CompleteQuestCheatMessage : IMessage
{
    public CompleteQuestCheatMessage(string quest)
    {
        Quest = quest;
    }

    public string Quest { get; }
}

public class CompleteQuestPackCheatMessage : IMessage
{
}

public class SetQuestPoolCheatMessage : IMessage
{
    public SetQuestPoolCheatMessage(SpecificQuestDefinition[] quests)
    {
        Quests = quests;
    }

    public SpecificQuestDefinition[] Quests { get; }
}
#endif
