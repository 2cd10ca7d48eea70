// Developer-tool messages exist only in debug builds, so a release client cannot send them.
#if DEBUG
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Notifications;
using Platform.Shared.Contracts.Quests;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Messages.Service;

public record AddFriendsCheatMessage(int Count) : IMessage;

public class AddNotExistingFriendCheatMessage : IMessage
{
}

public record AddMailboxLettersCheatMessage(ILetterContent[] LettersContents) : IMessage;

/// <remarks><paramref name="BotType"/>: the bot's player type.</remarks>
public record StartMatchWithBotCheatMessage(string BotType, IGameRestrictions GameRestrictions) : IMessage;

public record SchedulePushNotificationCheatMessage(PushNotification Notification, TimeSpan Delay) : IMessage;

public class ClearFacebookBindingsCheatMessage : IMessage
{
}

public record CompleteQuestCheatMessage(string Quest) : IMessage;

public class CompleteQuestPackCheatMessage : IMessage
{
}

public record SetQuestPoolCheatMessage(SpecificQuestDefinition[] Quests) : IMessage;
#endif
