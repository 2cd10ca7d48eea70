/*
 * Checks how NotifiableQuestPack reacts to whole snapshots, to progress on one quest and to
 * collections. Quest and Pack build server data with fixed defaults, and Set loads it into a new
 * pack. A quest is completed when its steps reach the required number, but the pack only when
 * every quest has been collected. The theories pair inputs with the expected activation,
 * notification kind and text; the facts follow counters and change events.
 */
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Quests;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>The quest pack as the server's snapshots, progress and collections shape it, and the notifications it makes.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class QuestPackTests : IDisposable
{
    private readonly MetaServiceKit _kit = new();

    public void Dispose() => _kit.Dispose();

    public static QuestDto Quest(string name, uint required, uint done = 0, bool collected = false, uint coins = 100) =>
        new(name, QuestDifficulty.Easy, required, done, collected, new QuestRewardDto(coins, 10), Maybe<int>.None);

    /// <summary>
    /// The expiry and the jackpot of 1,000 coins and 50 experience are asserted literally by tests
    /// below, so a change here has to be made there too.
    /// </summary>
    public static QuestsPackSnapshot Pack(params QuestDto[] quests) => new(quests, 3, 1_700_086_400, false, new QuestRewardDto(1_000, 50));

    private static NotifiableQuestPack Set(params QuestDto[] quests)
    {
        var pack = new NotifiableQuestPack();
        pack.Set(Pack(quests));
        return pack;
    }

    private static bool[] Active(NotifiableQuestPack pack) => pack.Quests.Select(q => q.IsActive.Value).ToArray();

    /// <summary>
    /// Completed quests are active, and so is the first uncompleted one. In the third row A has 0
    /// of 3 steps and is the first open quest, B has 2 of 2, so both are active and C is not. In
    /// the fourth, 0 of 0 steps counts as completed.
    /// </summary>
    public static TheoryData<string, QuestDto[], bool[]> Activations => new()
    {
        { "none done: only the first", new[] { Quest("A", 3), Quest("B", 3), Quest("C", 3) }, new[] { true, false, false } },
        { "first collected: it and the next", new[] { Quest("A", 3, 3, true), Quest("B", 3), Quest("C", 3) }, new[] { true, true, false } },
        { "second completed: it and the first open one", new[] { Quest("A", 3), Quest("B", 2, 2), Quest("C", 3) }, new[] { true, true, false } },
        { "no step needed: completed, so active", new[] { Quest("A", 0), Quest("B", 3), Quest("C", 3) }, new[] { true, true, false } },
        { "all collected", new[] { Quest("A", 1, 1, true), Quest("B", 1, 1, true) }, new[] { true, true } },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void A_snapshot_activates_the_done_quests_and_the_first_open_one(string because, QuestDto[] quests, bool[] active)
    {
        Assert.True(active.SequenceEqual(Active(Set(quests))), because);
    }

    [Fact]
    public void A_snapshot_takes_the_expiry_jackpot_and_counts_and_an_empty_one_counts_as_completed()
    {
        // A and B have all their steps, which gives 2 completed; B alone is collected, which gives
        // 1. The pack is not completed while A and C are uncollected.
        var pack = Set(Quest("A", 3, 3), Quest("B", 2, 2, true), Quest("C", 3));
        Assert.Equal((1_700_086_400L, false, false, 2, 1), (pack.ExpireTimestamp.Value, pack.Completed.Value, pack.Collected.Value, pack.CompletedQuestsCount.Value, pack.CollectedQuestsCount.Value));
        Assert.Equal((1_000u, 50u), (pack.Jackpot.Coins.Value, pack.Jackpot.Experience.Value));

        // With no quests there is none left to collect, so a loaded empty pack is completed, while
        // a pack that never got a snapshot is not.
        var empty = Set();
        Assert.Equal((0, true, 0, 0), (empty.Quests.Count.Value, empty.Completed.Value, empty.CompletedQuestsCount.Value, empty.CollectedQuestsCount.Value));
        var fresh = new NotifiableQuestPack();
        Assert.Equal((0L, false, false), (fresh.ExpireTimestamp.Value, fresh.Completed.Value, fresh.Collected.Value));
    }

    [Fact]
    public void Completing_the_first_quest_keeps_it_active_activates_the_second_and_leaves_the_third()
    {
        // A goes from 2 to 3 of 3 steps; B then becomes the first open quest, and C stays inactive
        // behind it.
        var pack = Set(Quest("A", 3, 2), Quest("B", 3), Quest("C", 3));

        var shown = pack.UpdateProgress(new QuestProgressChangeDto("A", 3), _kit.Localization);

        Assert.Equal(QuestActionType.QuestCompleted, Assert.Single(shown).ActionType);
        Assert.Equal(new[] { true, true, false }, Active(pack));
        Assert.Equal(1, pack.CompletedQuestsCount.Value);
        Assert.False(pack.Completed.Value);
    }

    /// <summary>
    /// Columns are the steps before and after, the expected kind and whether the quest is then
    /// completed; 3 steps are required. From 2 to 3 reports a completion, but 3 to 4 is mere
    /// progress, as the quest was complete already. From 3 back to 2 stays silent, yet undoes the
    /// completion.
    /// </summary>
    public static TheoryData<uint, uint, QuestActionType?, bool> Progress => new()
    {
        { 2, 3, QuestActionType.QuestCompleted, true },
        { 1, 2, QuestActionType.QuestProgressUpdated, false },
        { 2, 2, null, false },
        { 3, 2, null, false },
        { 3, 4, QuestActionType.QuestProgressUpdated, true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_progress_change_yields_at_most_one_notification_of_its_kind(uint from, uint to, QuestActionType? kind, bool completed)
    {
        var pack = Set(Quest("PlayMatchesQuest", 3, from));

        var shown = pack.UpdateProgress(new QuestProgressChangeDto("PlayMatchesQuest", to), _kit.Localization);

        // SingleOrDefault throws if there are two notifications and gives null for none, which
        // matches the null rows.
        Assert.Equal(kind, shown.SingleOrDefault()?.ActionType);
        Assert.Equal((to, completed), (pack.Quests[0].StepsCompleted.Value, pack.Quests[0].Completed.Value));
        Assert.Equal(completed ? 1 : 0, pack.CompletedQuestsCount.Value);
    }

    /// <summary>
    /// A step short of the goal shows a counter such as 2/3; the step that reaches it shows the
    /// coloured title and another icon.
    /// </summary>
    public static TheoryData<string, uint, uint, uint, string, string> Texts => new()
    {
        { "PlayMatchesQuest", 3, 2, 3, "Quest completed: <color=#FFEBC2>Play 3 matches</color>", "quest_complete_icon" },
        { "PlayMatchesQuest", 3, 1, 2, "Matches played: 2/3", "quest_progress_icon" },
        { "AddFacebookQuest", 1, 0, 1, "Quest completed: <color=#FFEBC2>Connect Facebook</color>", "quest_complete_icon" },
        { "WinMatchesInARowQuest", 5, 3, 4, "Wins in a row: 4/5", "quest_progress_icon" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_notification_texts_are_the_localised_progress_line_or_the_highlighted_title(string name, uint required, uint from, uint to, string text, string image)
    {
        var pack = Set(Quest(name, required, from));

        var wrapper = Assert.Single(pack.UpdateProgress(new QuestProgressChangeDto(name, to), _kit.Localization));

        Assert.Equal((UINotificationsType.UniversalNotification, name), (wrapper.NotificationType, wrapper.ActionNameKey));
        var info = Assert.IsType<UniversalNotificationArguments>(wrapper.Info);
        Assert.Equal((text, image, 0, 3f), (info.NotificationText, info.ImageId, info.GroupId, info.Delay));
        Assert.Equal(0, _kit.Log.Count("No translation"));
    }

    [Fact]
    public void The_pack_notification_names_the_pack()
    {
        var wrapper = QuestNotificationWrapper.OnPackCompleted(Set(), _kit.Localization);
        var info = Assert.IsType<UniversalNotificationArguments>(wrapper.Info);
        Assert.Equal(("quests_pack", QuestActionType.PackCompleted, "All quests completed! Collect the jackpot"), (wrapper.ActionNameKey, wrapper.ActionType, info.NotificationText));
    }

    [Fact]
    public void Names_are_found_ignoring_letter_case_and_an_unknown_name_changes_nothing()
    {
        var pack = Set(Quest("PlayMatchesQuest", 3, 1), Quest("WinMatchesQuest", 3));

        Assert.Single(pack.UpdateProgress(new QuestProgressChangeDto("PLAYMATCHESquest", 2), _kit.Localization));
        Assert.Equal(2u, pack.Quests[0].StepsCompleted.Value);
        Assert.Empty(pack.UpdateProgress(new QuestProgressChangeDto("NoSuchQuest", 3), _kit.Localization));
        // Find compares the whole name without regard to case, so the prefix WinMatches below
        // finds nothing.
        Assert.Same(pack.Quests[1], pack.Quests.Find("winmatchesquest").Value);
        Assert.False(pack.Quests.Find("WinMatches").HasValue);
    }

    [Fact]
    public void Collecting_the_last_quest_completes_the_pack_and_collecting_the_jackpot_collects_it()
    {
        // All three quests are done but only A is collected, so the pack starts uncompleted with a
        // collected count of 1.
        var pack = Set(Quest("A", 1, 1, true), Quest("B", 2, 2), Quest("C", 1, 1));

        pack.OnQuestCollected("b");
        Assert.Equal((false, 2), (pack.Completed.Value, pack.CollectedQuestsCount.Value));
        pack.OnQuestCollected("NoSuchQuest");
        Assert.Equal((false, 2), (pack.Completed.Value, pack.CollectedQuestsCount.Value));
        pack.OnQuestCollected("C");
        Assert.Equal((true, 3, false), (pack.Completed.Value, pack.CollectedQuestsCount.Value, pack.Collected.Value));

        // Collecting the last quest completed the pack but left Collected false; the jackpot needs
        // this call of its own.
        pack.OnPackCollected();
        Assert.True(pack.Collected.Value);
    }

    [Fact]
    public void A_jackpot_set_to_the_same_values_still_announces_itself_once()
    {
        var pack = Set();
        var coins = 0;
        var announced = 0;
        pack.Jackpot.Coins.NotifyValueChanged += _ => coins++;
        // Adds 1 for the expected sender and 100 for another, so a total of 1 proves both a single
        // event and the right object.
        pack.Jackpot.NotifyValueChanged += r => announced += ReferenceEquals(r, pack.Jackpot) ? 1 : 100;

        // Set() has already loaded 1,000 and 50, so the coin value does not change and its event
        // stays quiet, while the reward still raises its own.
        pack.Jackpot.Set(new QuestRewardDto(1_000, 50));

        Assert.Equal((0, 1), (coins, announced));
    }

    [Fact]
    public void A_snapshot_replaces_the_quest_objects_in_one_change_while_progress_keeps_them()
    {
        var pack = Set(Quest("A", 3));
        var first = pack.Quests[0];
        var changes = 0;
        // Attached after the first snapshot, so it counts later changes of the collection: none
        // from the progress and one from the next snapshot, although that brings two quests.
        pack.Quests.NotifyValueChanged += _ => changes++;

        pack.UpdateProgress(new QuestProgressChangeDto("A", 1), _kit.Localization);
        Assert.Same(first, pack.Quests[0]);
        pack.Set(Pack(Quest("A", 3), Quest("B", 3)));

        // A quest object taken before a snapshot no longer belongs to the pack afterwards, even if
        // a quest of the same name does.
        Assert.NotSame(first, pack.Quests[0]);
        Assert.Equal(1, changes);
    }
}
