/*
 * Checks how recently sent emotions are kept, stored and read back, first on the service alone and
 * then through two runs of the whole client. A restart is imitated by starting a second service,
 * or a second client, over the same in-memory store. The list is read at AppEnter and written at
 * AppExit, so a test that wants it to survive must go through both. Damaged, foreign or overlong
 * stored text is written straight into the store to see what the next start makes of it.
 */
using Autofac;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core.Services;
using Framework.Meta.Services.Emotions;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;
using Backgammon.Client.Meta.Emotions;

namespace Backgammon.Client.Tests.Meta.Emotions;

/// <summary>The last nine distinct emotions, oldest first, kept across runs in "recent_emotions".</summary>
[Collection(MatchClientCollection.Name)]
public sealed class RecentEmotionsTests
{
    /// <summary>
    /// Shared by all services started within one test. xUnit creates the class anew for each test
    /// case, so every case begins with an empty store.
    /// </summary>
    private readonly InMemoryPreferenceStore _store = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Puts a new storage service over the shared store each time, so whatever a later start knows
    /// can have come from the stored data alone.
    /// </summary>
    private RecentEmotionsService Start()
    {
        var service = new RecentEmotionsService(new LocalStorageService(_store));
        service.AppEnter();
        return service;
    }

    /// <summary>
    /// Joins type and id into one word, so type "greeting" with id 3 reads "greeting3".
    /// </summary>
    private static string[] Names(RecentEmotionsService service) => service.RecentEmotions.Select(e => e.Type + e.Id).ToArray();

    /// <summary>
    /// The emotions sent and what should remain. In the first row ids 0 to 9 are sent and 1 to 9
    /// remain, since the tenth pushes out the oldest. A repeat is not moved to the end: greeting1,
    /// praise2, greeting1 leaves greeting1 in front. Type and id both count towards identity, and
    /// letter case matters.
    /// </summary>
    public static TheoryData<string, (string Type, int Id)[], string[]> Sends => new()
    {
        { "ten distinct: the first is gone", Enumerable.Range(0, 10).Select(i => ("greeting", i)).ToArray(), Enumerable.Range(1, 9).Select(i => "greeting" + i).ToArray() },
        { "a repeat keeps its place", new[] { ("greeting", 1), ("praise", 2), ("greeting", 1) }, new[] { "greeting1", "praise2" } },
        { "same type, other id", new[] { ("greeting", 1), ("greeting", 2) }, new[] { "greeting1", "greeting2" } },
        { "types differing in letter case", new[] { ("greeting", 1), ("Greeting", 1) }, new[] { "greeting1", "Greeting1" } },
        { "a repeat of the oldest when full changes nothing", Enumerable.Range(0, 9).Select(i => ("praise", i)).Append(("praise", 0)).ToArray(), Enumerable.Range(0, 9).Select(i => "praise" + i).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Emotions_are_kept_oldest_first_nine_at_most_without_repeats(string because, (string Type, int Id)[] sent, string[] kept)
    {
        var service = Start();
        foreach (var (type, id) in sent)
        {
            service.AddRecentEmotion(type, id);
        }

        // Compared by hand so that a failure names the case and prints the list that was found.
        Assert.True(kept.SequenceEqual(Names(service)), because + ": " + string.Join(", ", Names(service)));
    }

    [Fact]
    public void The_list_is_stored_at_exit_bound_to_the_account_and_read_back_at_the_next_start()
    {
        var first = Start();
        first.AddRecentEmotion("greeting", 3);
        first.AddRecentEmotion("surprise", 1);
        // Adding alone is not relied on to save; the exit is what the second start depends on.
        first.AppExit();

        var storage = new LocalStorageService(_store);
        // The key must be among those bound to the account.
        Assert.Contains(RecentEmotionsService.Key, storage.BoundKeys);
        // The stored text carries type names, which is why the reading side has to restrict the
        // types it accepts.
        Assert.Contains("\"$type\"", storage.LoadRaw(RecentEmotionsService.Key, string.Empty), StringComparison.Ordinal);
        Assert.Equal(new[] { "greeting3", "surprise1" }, Names(Start()));
    }

    /// <summary>
    /// Four ways the text can be wrong: it does not parse, it parses to another shape, it names a
    /// queue of a type that is not allowed, or it names the right queue but holds an entry of
    /// another type. The last shows that entries are checked as well as the outer type.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "{{{ not json" },
        { "another shape", "{\"Type\":\"greeting\"}" },
        {
            "a type outside the allow-list",
            "{\"$type\":\"System.Collections.Generic.Queue`1[[System.IO.FileInfo, System.Runtime]], System.Collections\",\"$values\":[]}"
        },
        {
            "a foreign entry in the queue",
            "{\"$type\":\"System.Collections.Generic.Queue`1[[Framework.Meta.Services.Emotions.Emotion, Backgammon.Client]], System.Collections\"," +
            "\"$values\":[{\"$type\":\"Backgammon.Client.Meta.Profile.ProfileStorageService, Backgammon.Client\"}]}"
        },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Stored_text_that_does_not_read_as_the_queue_gives_an_empty_list_and_a_warning(string because, string stored)
    {
        new LocalStorageService(_store).SaveRaw(RecentEmotionsService.Key, stored, true);

        var service = Start();

        Assert.True(!service.RecentEmotions.Any(), because);
        // Exactly one warning: the failure is reported, yet start-up goes on with an empty list.
        Assert.Equal(1, _log.Count("WARN Recent emotions could not be read"));
    }

    [Fact]
    public void A_hand_edited_list_keeps_the_rules_the_newest_nine_without_repeats()
    {
        // Thirteen entries: ids 0 to 11 and then 11 once more. Without the repeat twelve are left,
        // and the newest nine of those are 3 to 11.
        var values = string.Join(",", Enumerable.Range(0, 12).Append(11).Select(i =>
            "{\"$type\":\"Framework.Meta.Services.Emotions.Emotion, Backgammon.Client\",\"Type\":\"bad_emote\",\"Id\":" + i + "}"));
        new LocalStorageService(_store).SaveRaw(
            RecentEmotionsService.Key,
            "{\"$type\":\"System.Collections.Generic.Queue`1[[Framework.Meta.Services.Emotions.Emotion, Backgammon.Client]], System.Collections\",\"$values\":[" + values + "]}",
            true);

        Assert.Equal(Enumerable.Range(3, 9).Select(i => "bad_emote" + i), Names(Start()));
    }

    [Fact]
    public void Emotions_sent_in_a_bot_game_survive_a_restart()
    {
        // The first client lives in its own block so that it is gone before the second one opens
        // the same store.
        using (var first = new MetaFixture(store: _store))
        {
            first.Shell.RunToMeta();
            LocalPlay.Start(first.Shell.Host, first.Shell.App!, GameType.Short, PlayerType.BotEasySingleTurn);
            // Emotions go out through a service of the match scope, so the wait lasts until that
            // scope can supply it.
            first.RunUntil(() => first.Shell.ActiveScene == SceneNames.MatchScene && first.Shell.WorldScope?.ResolveOptional<IMatchEmotionService>() != null, 60 * 20);
            var emotions = first.Shell.WorldScope!.Resolve<IMatchEmotionService>();
            emotions.SendEmotion("greeting", 2);
            emotions.SendEmotion("praise", 0);
            emotions.SendEmotion("greeting", 2);
            first.Frame();
            // The list is stored at exit, so the client is told to quit and given one more frame
            // before the fixture is disposed.
            first.Shell.Host.Quit();
            first.Frame();
        }

        using var second = new MetaFixture(store: _store);
        second.Shell.RunToMeta();

        Assert.Equal(new[] { "greeting2", "praise0" }, second.Resolve<IRecentEmotionsService>().RecentEmotions.Select(e => e.Type + e.Id));
    }
}
