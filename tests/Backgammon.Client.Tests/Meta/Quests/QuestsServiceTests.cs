/*
 * Drives the quests service alone, with a server that answers only when the test tells it to. That
 * makes the moment between a request and its answer visible, so the tests can check what the
 * service does while it waits, when it asks again and what it ignores after logout. Most tests log
 * in with a given pack through LogInWith, then push, collect or let time pass on the kit's clock,
 * and count the requests sent so far.
 */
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
    private readonly MetaServiceKit _kit = new();
    private readonly QuestsService _service;

    public QuestsServiceTests()
    {
        // The service is built but not logged in, and asks for nothing until LoggedIn is called.
        _service = new QuestsService(_kit.Server, _kit.Notifications, _kit.Analytics, _kit.Routines, _kit.Localization);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Login only sends the request; the pack arrives with the answer given here. Request counts in
    /// tests that use this helper therefore start at one.
    /// </summary>
    private void LogInWith(params QuestDto[] quests)
    {
        _service.LoggedIn();
        _kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(quests)));
    }

    /// <summary>
    /// Sending the request is not enough to be initialised. Only the answer sets Initialized and
    /// raises the loaded event, once.
    /// </summary>
    [Fact]
    public void The_login_asks_for_the_pack_once_and_its_answer_loads_it()
    {
        var loaded = 0;
        _service.OnSnapshotLoaded.AddListener(() => loaded++);

        _service.LoggedIn();
        Assert.Single(_kit.Sent<GetQuestsPackRequest>());
        Assert.False(_service.Initialized);
        _kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("A", 3))));

        Assert.Equal((true, 1, 1), (_service.Initialized, loaded, _service.Snapshot.Quests.Count.Value));
    }

    /// <summary>
    /// Applies two changes in one push: 2 to 3 of 3 completes the first quest, 0 to 1 of 3 advances
    /// the second.
    /// </summary>
    [Fact]
    public void A_progress_push_shows_every_notification_in_order_after_applying_all_changes_and_logs_quest_done_once()
    {
        LogInWith(Quest("PlayMatchesQuest", 3, 2), Quest("WinMatchesQuest", 3, 0));
        var seen = new List<string>();
        // Notes how many notifications were out when the event came. "2 shown" with both names
        // proves that there is one event for the whole push, raised after the last notification.
        _service.OnProgressChanged.AddListener(changes =>
            seen.Add(_kit.Notifications.Shown.Count + " shown, " + string.Join(",", changes.Select(c => c.QuestName))));

        _kit.Pushes.Push(new QuestProgressChangedNotification(new[]
        {
            new QuestProgressChangeDto("PlayMatchesQuest", 3), new QuestProgressChangeDto("WinMatchesQuest", 1),
        }));

        Assert.Equal(
            new[] { "Quest completed: <color=#FFEBC2>Play 3 matches</color>", "Matches won: 1/3" },
            _kit.Notifications.Shown.Select(n => n.NotificationText));
        var done = Assert.Single(_kit.Analytics.Events, e => e.Name == "quest_done");
        Assert.Equal("PlayMatchesQuest", done.Parameters["quest_name"]);
        Assert.Equal(new[] { "2 shown, PlayMatchesQuest,WinMatchesQuest" }, seen);
    }

    /// <summary>
    /// The login's request is still unanswered here. A pushed pack fills the quests, yet leaves
    /// Initialized false and raises no loaded event, as those belong to the answer.
    /// </summary>
    [Fact]
    public void A_pushed_pack_replaces_the_quests_without_loading_or_initialising()
    {
        _service.LoggedIn();
        var loaded = 0;
        _service.OnSnapshotLoaded.AddListener(() => loaded++);

        _kit.Pushes.Push(new QuestsPackPushedNotification(Pack(Quest("A", 3), Quest("B", 3))));

        Assert.Equal((2, false, 0), (_service.Snapshot.Quests.Count.Value, _service.Initialized, loaded));
    }

    /// <summary>
    /// AlreadyCollected counts like Ok, so a client that missed an earlier answer catches up with
    /// the server. The other two statuses leave the quest as it was.
    /// </summary>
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

        var result = (Promise<CollectQuestRewardStatus>)_service.CollectQuestReward("A", true);
        // Read before the answer is given: the request must go out at once and be the latest one
        // sent.
        Assert.Equal(("A", true), (_kit.Sent<CollectQuestRewardRequest>().Single().Quest, _kit.Server.Requests[^1].Request is CollectQuestRewardRequest));
        _kit.Answer<CollectQuestRewardRequest, CollectQuestRewardResponse>(new CollectQuestRewardResponse(status));

        // A refusal is a normal result. The promise is fulfilled with the server's status and is
        // not rejected, so callers have to look at the value.
        Assert.Equal(status, result.Value);
        Assert.Equal(collected, _service.Snapshot.Quests[0].Collected.Value);
        Assert.Equal(collected ? 1 : 0, _service.Snapshot.CollectedQuestsCount.Value);
    }

    /// <summary>
    /// The same rule as for single quests: the server's word that the jackpot is or was collected
    /// marks it, and a refusal does not.
    /// </summary>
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

        var result = (Promise<CollectQuestPackRewardStatus>)_service.CollectQuestPackReward();
        _kit.Answer<CollectQuestPackRewardRequest, CollectQuestPackRewardResponse>(new CollectQuestPackRewardResponse(status));

        Assert.Equal((status, collected), (result.Value, _service.Snapshot.Collected.Value));
    }

    /// <summary>
    /// Unlike a refusal by status, an error from the server rejects the promise, and the quest can
    /// still be collected.
    /// </summary>
    [Fact]
    public void A_failed_collect_rejects_and_changes_nothing()
    {
        LogInWith(Quest("A", 1, 1));

        var result = (Promise<CollectQuestRewardStatus>)_service.CollectQuestReward("A", false);
        _kit.Fail<CollectQuestRewardRequest, CollectQuestRewardResponse>(MetaServiceKit.ServerError());

        Assert.Equal(PromiseState.Rejected, result.CurState);
        Assert.False(_service.Snapshot.Quests[0].Collected.Value);
    }

    /// <summary>
    /// The first wait is 30 seconds: nothing is sent at 29, the second request is out at 30.1. The
    /// next wait doubles to 60, so 59 seconds bring nothing, and the reconnection sends the third
    /// request without waiting for the rest.
    /// </summary>
    [Fact]
    public void A_timed_out_pack_request_is_sent_again_after_a_doubling_back_off_and_at_reconnection()
    {
        _service.LoggedIn();
        _kit.TimeOut<GetQuestsPackRequest, GetQuestsPackResponse>();
        _kit.RunSeconds(29);
        Assert.Single(_kit.Sent<GetQuestsPackRequest>());
        _kit.RunSeconds(1.1);
        Assert.Equal(2, _kit.Sent<GetQuestsPackRequest>().Count);

        _kit.TimeOut<GetQuestsPackRequest, GetQuestsPackResponse>();
        _kit.RunSeconds(59);
        Assert.Equal(2, _kit.Sent<GetQuestsPackRequest>().Count);
        _kit.Reconnect();
        Assert.Equal(3, _kit.Sent<GetQuestsPackRequest>().Count);
        _kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("A", 3))));

        // The back-off still pending finds the pack loaded and sends nothing.
        _kit.RunSeconds(120);
        Assert.Equal((3, true), (_kit.Sent<GetQuestsPackRequest>().Count, _service.Initialized));
        // Two requests timed out, but the warning is written only once.
        Assert.Equal(1, _kit.Log.Count("WARN Failed loading quests: TimedOut"));
    }

    /// <summary>
    /// An error other than a timeout starts no back-off: even 600 seconds bring no new request.
    /// Each reconnection sends one, so the login and three reconnections make four, and the three
    /// failures share one warning.
    /// </summary>
    [Fact]
    public void A_refused_pack_request_waits_for_the_next_reconnection_with_one_warning()
    {
        _service.LoggedIn();
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            _kit.Fail<GetQuestsPackRequest, GetQuestsPackResponse>(new InvalidOperationException("refused"));
            _kit.RunSeconds(600);
            Assert.Equal(attempt, _kit.Sent<GetQuestsPackRequest>().Count);
            _kit.Reconnect();
        }

        Assert.Equal(4, _kit.Sent<GetQuestsPackRequest>().Count);
        Assert.Equal(1, _kit.Log.Count("WARN Failed loading quests: refused"));
        Assert.False(_service.Initialized);
    }

    /// <summary>
    /// The first level change sends request two. The second comes while that one is under way, so
    /// it is remembered and sent as request three when the answer arrives. Pack "C", the last
    /// answer, is the one that stays.
    /// </summary>
    [Fact]
    public void A_level_change_asks_again_once_the_request_under_way_has_settled()
    {
        LogInWith(Quest("A", 3));
        _service.OnRankChanged();
        _service.OnRankChanged();
        Assert.Equal(2, _kit.Sent<GetQuestsPackRequest>().Count);

        // This answer both loads pack "B" and releases the waiting request, so the count rises
        // without a further call.
        _kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("B", 3))));
        Assert.Equal(3, _kit.Sent<GetQuestsPackRequest>().Count);
        _kit.Answer<GetQuestsPackRequest, GetQuestsPackResponse>(new GetQuestsPackResponse(Pack(Quest("C", 3))));

        Assert.Equal("C", _service.Snapshot.Quests[0].Name.Value);
        Assert.Equal(3, _kit.Sent<GetQuestsPackRequest>().Count);
    }

    [Fact]
    public void After_a_logout_the_pack_is_new_and_empty_and_pushes_and_late_answers_reach_nothing()
    {
        LogInWith(Quest("A", 3));
        var old = _service.Snapshot;
        // Leaves a request unanswered at logout, which makes two sent so far. The count of two
        // below shows that neither logout nor reconnection adds another.
        _service.OnRankChanged();

        _service.LoggedOut();
        _kit.Pushes.Push(new QuestsPackPushedNotification(Pack(Quest("B", 3))));
        _kit.Pushes.Push(new QuestProgressChangedNotification(new[] { new QuestProgressChangeDto("A", 2) }));
        _kit.Reconnect();

        // Logout swaps in a new snapshot and does not empty the old one. Whoever still holds the
        // old one sees quest "A" unchanged at 0 steps, as the later push no longer reaches it.
        Assert.NotSame(old, _service.Snapshot);
        Assert.Equal(0, _service.Snapshot.Quests.Count.Value);
        Assert.Equal(0u, old.Quests[0].StepsCompleted.Value);
        Assert.Equal(2, _kit.Sent<GetQuestsPackRequest>().Count);
        Assert.Equal(0, _kit.Pushes.Count);
        // Logout empties the quests but does not reset Initialized, so a true value does not mean
        // that quests are present.
        Assert.True(_service.Initialized);
    }
}
