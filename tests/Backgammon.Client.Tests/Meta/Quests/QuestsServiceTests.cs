using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Quests;
using static Backgammon.Client.Tests.Meta.Quests.QuestPackTests;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>The quests service over a server whose answers and pushes the test gives by hand.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class QuestsServiceTests : IDisposable
{
    private readonly MetaServiceKit kit = new();
    private readonly QuestsService service;

    public QuestsServiceTests()
    {
        service = new QuestsService(kit.Server, kit.Notifications, kit.Analytics, kit.Routines, kit.Localization);
    }

    public void Dispose() => kit.Dispose();

    private void LogInWith(params QuestDto[] quests)
    {
        service.LoggedIn();
        kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(quests)));
    }

    [Fact]
    public void The_login_asks_for_the_pack_once_and_its_answer_loads_it()
    {
        var loaded = 0;
        service.OnSnapshotLoaded.AddListener(() => loaded++);

        service.LoggedIn();
        Assert.Single(kit.Sent<GetQuestsPackRequest>());
        Assert.False(service.Initialized);
        kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("A", 3))));

        Assert.Equal((true, 1, 1), (service.Initialized, loaded, service.Snapshot.Quests.Count.Value));
    }

    [Fact]
    public void A_progress_push_shows_every_notification_in_order_after_applying_all_changes_and_logs_quest_done_once()
    {
        LogInWith(Quest("PlayMatchesQuest", 3, 2), Quest("WinMatchesQuest", 3, 0));
        var seen = new List<string>();
        service.OnProgressChanged.AddListener(changes =>
            seen.Add(kit.Notifications.Shown.Count + " shown, " + string.Join(",", changes.Select(c => c.QuestName))));

        kit.Pushes.Push(new QuestProgressChangedNotification(new[]
        {
            new QuestProgressChangeDto("PlayMatchesQuest", 3), new QuestProgressChangeDto("WinMatchesQuest", 1),
        }));

        Assert.Equal(
            new[] { "Quest completed: <color=#FFEBC2>Play 3 matches</color>", "Matches won: 1/3" },
            kit.Notifications.Shown.Select(n => n.NotificationText));
        var done = Assert.Single(kit.Analytics.Events, e => e.Name == "quest_done");
        Assert.Equal("PlayMatchesQuest", done.Parameters["quest_name"]);
        Assert.Equal(new[] { "2 shown, PlayMatchesQuest,WinMatchesQuest" }, seen);
    }

    [Fact]
    public void A_pushed_pack_replaces_the_quests_without_loading_or_initialising()
    {
        service.LoggedIn();
        var loaded = 0;
        service.OnSnapshotLoaded.AddListener(() => loaded++);

        kit.Pushes.Push(new QuestsPackPushedNotification(Pack(Quest("A", 3), Quest("B", 3))));

        Assert.Equal((2, false, 0), (service.Snapshot.Quests.Count.Value, service.Initialized, loaded));
    }

    public static TheoryData<CollectQuestRewardStatus, bool> QuestStatuses => new()
    {
        { CollectQuestRewardStatus.Ok, true },
        { CollectQuestRewardStatus.AlreadyCollected, true },
        { CollectQuestRewardStatus.QuestWasNotFound, false },
        { CollectQuestRewardStatus.Uncompleted, false },
    };

    [Theory]
    [MemberData(nameof(QuestStatuses))]
    public void A_quest_is_marked_collected_only_when_the_server_says_it_is_or_was(CollectQuestRewardStatus status, bool collected)
    {
        LogInWith(Quest("A", 1, 1), Quest("B", 3));

        var result = (Promise<CollectQuestRewardStatus>)service.CollectQuestReward("A", true);
        Assert.Equal(("A", true), (kit.Sent<CollectQuestRewardRequest>().Single().Quest, kit.Server.Requests[^1].Request is CollectQuestRewardRequest));
        kit.Answer<CollectQuestRewardRequest, CollectQuestRewardResponse>(new CollectQuestRewardResponse(status));

        Assert.Equal(status, result.Value);
        Assert.Equal(collected, service.Snapshot.Quests[0].Collected.Value);
        Assert.Equal(collected ? 1 : 0, service.Snapshot.CollectedQuestsCount.Value);
    }

    public static TheoryData<CollectQuestPackRewardStatus, bool> PackStatuses => new()
    {
        { CollectQuestPackRewardStatus.Ok, true },
        { CollectQuestPackRewardStatus.AlreadyCollected, true },
        { CollectQuestPackRewardStatus.HaveUncompletedQuests, false },
        { CollectQuestPackRewardStatus.HaveUncollectedQuests, false },
    };

    [Theory]
    [MemberData(nameof(PackStatuses))]
    public void The_jackpot_is_marked_collected_only_when_the_server_says_it_is_or_was(CollectQuestPackRewardStatus status, bool collected)
    {
        LogInWith(Quest("A", 1, 1, true));

        var result = (Promise<CollectQuestPackRewardStatus>)service.CollectQuestPackReward();
        kit.Answer<CollectQuestPackRewardRequest, CollectQuestPackRewardResponse>(new CollectQuestPackRewardResponse(status));

        Assert.Equal((status, collected), (result.Value, service.Snapshot.Collected.Value));
    }

    [Fact]
    public void A_failed_collect_rejects_and_changes_nothing()
    {
        LogInWith(Quest("A", 1, 1));

        var result = (Promise<CollectQuestRewardStatus>)service.CollectQuestReward("A", false);
        kit.Fail<CollectQuestRewardRequest, CollectQuestRewardResponse>(MetaServiceKit.ServerError());

        Assert.Equal(PromiseState.Rejected, result.CurState);
        Assert.False(service.Snapshot.Quests[0].Collected.Value);
    }

    [Fact]
    public void A_timed_out_pack_request_is_sent_again_after_a_doubling_back_off_and_at_reconnection()
    {
        service.LoggedIn();
        kit.TimeOut<GetQuestsPackRequest, GetQuestsPackResponse>();
        kit.RunSeconds(29);
        Assert.Single(kit.Sent<GetQuestsPackRequest>());
        kit.RunSeconds(1.1);
        Assert.Equal(2, kit.Sent<GetQuestsPackRequest>().Count);

        kit.TimeOut<GetQuestsPackRequest, GetQuestsPackResponse>();
        kit.RunSeconds(59);
        Assert.Equal(2, kit.Sent<GetQuestsPackRequest>().Count);
        kit.Reconnect();
        Assert.Equal(3, kit.Sent<GetQuestsPackRequest>().Count);
        kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("A", 3))));

        // The back-off still pending finds the pack loaded and sends nothing.
        kit.RunSeconds(120);
        Assert.Equal((3, true), (kit.Sent<GetQuestsPackRequest>().Count, service.Initialized));
        Assert.Equal(1, kit.Log.Count("WARN Failed loading quests: TimedOut"));
    }

    [Fact]
    public void A_refused_pack_request_waits_for_the_next_reconnection_with_one_warning()
    {
        service.LoggedIn();
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            kit.Fail<GetQuestsPackRequest, GetQuestsPackResponse>(new InvalidOperationException("refused"));
            kit.RunSeconds(600);
            Assert.Equal(attempt, kit.Sent<GetQuestsPackRequest>().Count);
            kit.Reconnect();
        }

        Assert.Equal(4, kit.Sent<GetQuestsPackRequest>().Count);
        Assert.Equal(1, kit.Log.Count("WARN Failed loading quests: refused"));
        Assert.False(service.Initialized);
    }

    [Fact]
    public void A_level_change_asks_again_once_the_request_under_way_has_settled()
    {
        LogInWith(Quest("A", 3));
        service.OnRankChanged();
        service.OnRankChanged();
        Assert.Equal(2, kit.Sent<GetQuestsPackRequest>().Count);

        kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("B", 3))));
        Assert.Equal(3, kit.Sent<GetQuestsPackRequest>().Count);
        kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("C", 3))));

        Assert.Equal("C", service.Snapshot.Quests[0].Name.Value);
        Assert.Equal(3, kit.Sent<GetQuestsPackRequest>().Count);
    }

    [Fact]
    public void After_a_logout_the_pack_is_new_and_empty_and_pushes_and_late_answers_reach_nothing()
    {
        LogInWith(Quest("A", 3));
        var old = service.Snapshot;
        service.OnRankChanged();

        service.LoggedOut();
        kit.Pushes.Push(new QuestsPackPushedNotification(Pack(Quest("B", 3))));
        kit.Pushes.Push(new QuestProgressChangedNotification(new[] { new QuestProgressChangeDto("A", 2) }));
        kit.Reconnect();

        Assert.NotSame(old, service.Snapshot);
        Assert.Equal(0, service.Snapshot.Quests.Count.Value);
        Assert.Equal(0u, old.Quests[0].StepsCompleted.Value);
        Assert.Equal(2, kit.Sent<GetQuestsPackRequest>().Count);
        Assert.Equal(0, kit.Pushes.Count);
        Assert.True(service.Initialized);
    }
}
