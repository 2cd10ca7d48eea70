/*
 * Runs quests end to end: a whole client is started against a scripted server, and the tests move
 * time forward themselves. WithQuests puts quests into the server's account before login and waits
 * until the client has loaded them. A test then pushes changes or collects rewards, runs the clock
 * until the effect arrives, and checks the client's snapshot as well as the requests the server
 * received.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Quests;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>The quests of the whole client against the scripted server, on the manual clock.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class QuestsOnlineTests
{
    private static IQuestsService Quests(MetaFixture meta) => meta.Resolve<IQuestsService>();

    /// <summary>
    /// The quests are added while the server is being set up, so the first pack request already
    /// finds them. Both the quests and the profile must be loaded before a test reads either. The
    /// caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static MetaFixture WithQuests(params ScriptedQuest[] quests)
    {
        var meta = MetaFixture.Online(server => server.Edit(s => s.Social(s.Accounts[0]).Quests.AddRange(quests)));
        meta.RunUntil(() => Quests(meta).Initialized && meta.Profile.Initialized, 60 * 30);
        return meta;
    }

    /// <summary>
    /// The first quest goes from 2 to 3 of 3 and completes, the second from 0 to 1 of 3 and only
    /// advances.
    /// </summary>
    [Fact]
    public void A_progress_push_that_completes_one_quest_and_advances_another_shows_two_notifications_in_order_and_one_quest_done()
    {
        using var meta = WithQuests(new ScriptedQuest("PlayMatchesQuest", 3, 2), new ScriptedQuest("WinMatchesQuest", 3));
        var notifications = meta.Resolve<RecordingUINotifications>();
        // Starting the client may already have shown notifications, so only those after this count
        // are compared.
        var before = notifications.Shown.Count;

        meta.Server!.PushQuestProgress(("PlayMatchesQuest", 3), ("WinMatchesQuest", 1));
        meta.RunUntil(() => notifications.Shown.Count == before + 2, 120);
        // Runs on after the two expected notifications, so that a surplus one or a second
        // "quest_done" would have time to turn up.
        meta.RunSeconds(2);

        Assert.Equal(
            new[] { "Quest completed: <color=#FFEBC2>Play 3 matches</color>", "Matches won: 1/3" },
            notifications.Shown.Skip(before).Select(n => ((UniversalNotificationArguments)n.Arguments).NotificationText));
        var done = Assert.Single(meta.Resolve<ShellCalls>().AnalyticsEvents, e => e.Name == "quest_done");
        Assert.Equal("PlayMatchesQuest", done.Parameters["quest_name"]);
        // Completing a quest does not end it: it stays active, like the one that only advanced.
        Assert.Equal(new[] { true, true }, Quests(meta).Snapshot.Quests.Select(q => q.IsActive.Value));
    }

    /// <summary>
    /// Starts with one quest collected and one completed but not collected, so a single collection
    /// stands between the player and the jackpot.
    /// </summary>
    [Fact]
    public void The_last_quest_is_collected_then_the_jackpot_each_paid_by_the_servers_pushed_coins()
    {
        // Its 100 coins count as paid earlier, which is why they are missing from the balance
        // expected at the end.
        var collected = new ScriptedQuest("AddFacebookQuest", 1, 1, coins: 100) { Collected = true };
        using var meta = WithQuests(collected, new ScriptedQuest("PlayMatchesQuest", 2, 2, coins: 250));
        var coins = meta.Profile.GetCurrentCoins();
        var pack = Quests(meta).Snapshot;
        Assert.False(pack.Completed.Value);

        // Asked too early on purpose. The client does not hold the request back; the server
        // refuses it with a status, so it appears in the request list below.
        var early = (Promise<CollectQuestPackRewardStatus>)Quests(meta).CollectQuestPackReward();
        meta.RunUntil(() => early.CurState != PromiseState.Pending, 60);
        var last = (Promise<CollectQuestRewardStatus>)Quests(meta).CollectQuestReward("PlayMatchesQuest", true);
        meta.RunUntil(() => last.CurState != PromiseState.Pending, 60);
        Assert.Equal((CollectQuestPackRewardStatus.HaveUncollectedQuests, CollectQuestRewardStatus.Ok), (early.Value, last.Value));
        Assert.Equal((true, 2), (pack.Completed.Value, pack.CollectedQuestsCount.Value));

        var jackpot = (Promise<CollectQuestPackRewardStatus>)Quests(meta).CollectQuestPackReward();
        meta.RunUntil(() => jackpot.CurState != PromiseState.Pending, 60);
        // The coins come in a push of their own and not in the answer, so the balance needs its
        // own wait. It rises by 250 for the quest and 1,000 for the jackpot.
        meta.RunUntil(() => meta.Profile.GetCurrentCoins() == coins + 250 + 1_000, 60);

        Assert.Equal((CollectQuestPackRewardStatus.Ok, true), (jackpot.Value, pack.Collected.Value));
        Assert.Equal(new[] { "GetQuestsPackRequest", "CollectQuestPackRewardRequest", "CollectQuestRewardRequest", "CollectQuestPackRewardRequest" },
            meta.Server!.RequestNames().Where(n => n.Contains("Quest", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_change_reloads_the_pack_and_a_pushed_pack_replaces_it()
    {
        using var meta = WithQuests(new ScriptedQuest("PlayMatchesQuest", 3));
        // The server's quests are changed before the level push, so the reload that the push
        // causes finds two of them.
        meta.Server!.Edit(s => s.Social().Quests.Add(new ScriptedQuest("WinMatchesQuest", 3)));

        meta.Server.PushChanges(new RankProfileChange(2));
        meta.RunUntil(() => Quests(meta).Snapshot.Quests.Count.Value == 2, 120);

        meta.Server.Push(new QuestsPackPushedNotification(new QuestsPackSnapshot(new[] { new ScriptedQuest("EarnCoinsQuest", 500).Dto() }, 2, 0, false, new QuestRewardDto(10, 0))));
        meta.RunUntil(() => Quests(meta).Snapshot.Quests.Count.Value == 1, 120);
        Assert.Equal("EarnCoinsQuest", Quests(meta).Snapshot.Quests[0].Name.Value);
        // One request came from the login and one from the level change. The pushed pack replaced
        // the quests without a request.
        Assert.Equal(2, meta.Server.Received<GetQuestsPackRequest>().Count);
    }
}
