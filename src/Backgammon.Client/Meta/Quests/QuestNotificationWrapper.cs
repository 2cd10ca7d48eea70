/*
 * Builds the notifications for quest progress, a completed quest and a completed pack. A static
 * factory per case makes the text from the quest's values and the localization service, and picks
 * the icon. They all finish in Universal, which wraps text and icon in the arguments of a
 * universal notification. The result also carries an action name and type, so that a receiver can
 * tell what the notification is about without reading its text.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Quests;

/// <summary>One in-game notification that a change of the quest pack produced, with what it is about.</summary>
public sealed class QuestNotificationWrapper
{
    public const string CompletedTextKey = "quest_completed_notification";
    public const string PackCompletedTextKey = "quest_pack_completed_notification";
    public const string CompletedIcon = "quest_complete_icon";
    public const string ProgressIcon = "quest_progress_icon";
    public const string PackActionName = "quests_pack";
    public const string TitleSuffix = "_title";
    public const string TitleColour = "#FFEBC2";
    public const float DisplaySeconds = 3f;

    public QuestNotificationWrapper(UINotificationsType notificationType, BaseNotificationArguments info, string actionNameKey, QuestActionType actionType)
    {
        NotificationType = notificationType;
        Info = info;
        ActionNameKey = actionNameKey;
        ActionType = actionType;
    }

    public UINotificationsType NotificationType { get; }

    public BaseNotificationArguments Info { get; }

    /// <summary>The quest's name, or "quests_pack" for the pack.</summary>
    public string ActionNameKey { get; }

    public QuestActionType ActionType { get; }

    /// <summary>"Quest completed" with the quest's title in the highlight colour.</summary>
    public static QuestNotificationWrapper OnQuestCompleted(NotifiableQuest quest, ILocalizationService localization)
    {
        // The name is kept as spelled for ActionNameKey; the lower-case form serves the
        // localization key alone.
        var name = quest.Name.Value;
        var key = name.ToLowerInvariant() + TitleSuffix;
        // Step counts are passed to the title when the quest needs more than one step. A quest
        // named WinMatchesQuest with 3 of 3 steps asks for "winmatchesquest_title" with 3 and 3;
        // with one step required, it asks for the key alone.
        var title = quest.StepsRequired.Value > 1
            ? localization.Get(key, quest.StepsCompleted.Value, quest.StepsRequired.Value)
            : localization.Get(key);
        var text = localization.Get(CompletedTextKey, "<color=" + TitleColour + ">" + title.FirstCharToUpper() + "</color>");
        return Universal(text, CompletedIcon, name, QuestActionType.QuestCompleted);
    }

    /// <summary>The quest's progress line with the steps done and required.</summary>
    public static QuestNotificationWrapper OnQuestProgressUpdated(NotifiableQuest quest, ILocalizationService localization)
    {
        var name = quest.Name.Value;
        // The lower-case name without the suffix is the key here, the same one the quest row uses
        // for its description.
        var text = localization.Get(name.ToLowerInvariant(), quest.StepsCompleted.Value, quest.StepsRequired.Value).FirstCharToUpper()!;
        return Universal(text, ProgressIcon, name, QuestActionType.QuestProgressUpdated);
    }

    /// <summary>
    /// The text takes no values, and PackActionName stands where the other factories put a quest
    /// name.
    /// </summary>
    public static QuestNotificationWrapper OnPackCompleted(NotifiableQuestPack pack, ILocalizationService localization) =>
        Universal(localization.Get(PackCompletedTextKey), CompletedIcon, PackActionName, QuestActionType.PackCompleted);

    /// <summary>
    /// The common end of the three factories: they differ in text, icon, action name and type,
    /// while the notification type and display time are the same for all.
    /// </summary>
    private static QuestNotificationWrapper Universal(string text, string image, string actionName, QuestActionType actionType) =>
        new(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, image, 0, DisplaySeconds), actionName, actionType);
}
