/*
 * Checks how the match analytics record is filled, sent, stored over a pause and read back at the
 * next start, and how the bot events mark it. The nested Collector builds a
 * MatchAnalyticsCollector over an in-memory store, hand-driven application signals and a recording
 * analytics service. AppEnter comes first in a collector's life: it picks up a stored record.
 * StartTracking then marks a match as running, and Send or a pause signal decides what becomes of
 * the record.
 */
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Analytics;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core.Services;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Tests.Meta.Analytics;

[Collection(MatchClientCollection.Name)]
public sealed class MatchAnalyticsTests
{
    /// <summary>
    /// Two collectors that share one Store act as two runs of the application: only what was
    /// written to the store passes from the first to the second, while signals and recorded events
    /// start afresh.
    /// </summary>
    private sealed class Collector
    {
        public Collector(InMemoryPreferenceStore? store = null)
        {
            Store = store ?? new InMemoryPreferenceStore();
            Storage = new LocalStorageService(Store);
            Service = new MatchAnalyticsCollector(Signals, Signals, Storage, Analytics);
        }

        public InMemoryPreferenceStore Store { get; }

        public LocalStorageService Storage { get; }

        public ManualApplicationSignals Signals { get; } = new();

        public RecordingAnalytics Analytics { get; } = new();

        public MatchAnalyticsCollector Service { get; }

        /// <summary>
        /// A lazy query, evaluated anew on each use, so it also shows events that were sent after
        /// it was first read.
        /// </summary>
        public IEnumerable<IReadOnlyDictionary<string, object>> Sent => Analytics.Events.Where(e => e.Name == "client_match_end").Select(e => e.Parameters);
    }

    [Fact]
    public void The_record_is_sent_once_it_names_its_challenge_with_every_key_in_order_and_unknown_for_what_is_empty()
    {
        var collector = new Collector();
        collector.Service.AppEnter();
        collector.Service.StartTracking();
        collector.Service.MatchAnalyticsData.GameType = new Maybe<string>("Long");

        // Without a challenge name nothing goes out, and the record is left untouched: the game
        // type set above is still there, so a later Send can complete it.
        collector.Service.Send();
        Assert.Empty(collector.Sent);
        Assert.Equal("Long", collector.Service.MatchAnalyticsData.GameType.Value);

        collector.Service.MatchAnalyticsData.ChallengeName = new Maybe<string>("league");
        collector.Service.MatchAnalyticsData.Duration = 95;
        collector.Service.Send();

        var sent = Assert.Single(collector.Sent);
        // The keys are compared as a sequence, so a renamed, missing, added or moved key fails the
        // test.
        Assert.Equal(
            new[]
            {
                "match_id", "duration", "any_participant_surrendered", "challenge_name", "challenge_id", "game_type", "match_result", "winner",
                "winner_user_id", "loser_user_id", "bot_replace", "bot_name", "is_bot_winner",
            },
            sent.Keys);
        Assert.Equal(95, sent["duration"]);
        Assert.Equal(("league", "Long", "unknown"), (sent["challenge_name"], sent["game_type"], sent["winner"]));
        // A successful Send starts a new record: it is not valid, since it names no challenge, and
        // its duration is back from 95 to 0.
        Assert.False(collector.Service.MatchAnalyticsData.IsValid);
        Assert.Equal("[MATCH ANALYTICS]\nmatch_id: unknown\nduration: 0", string.Join("\n", collector.Service.MatchAnalyticsData.ToString().Split('\n').Take(3)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Pausing_stores_the_record_only_while_a_match_is_tracked_and_the_next_start_sends_it(bool tracking, bool stored)
    {
        var first = new Collector();
        first.Service.AppEnter();
        if (tracking)
        {
            first.Service.StartTracking();
        }

        // The record is filled in both rows, so the tracking flag alone decides whether the pause
        // stores it.
        first.Service.MatchAnalyticsData.ChallengeName = new Maybe<string>("localgame");
        first.Service.MatchAnalyticsData.MatchId = new Maybe<string>("m-1");
        // A signal of false means the application resumes; it must not store anything, even while
        // a match is tracked.
        first.Signals.ApplicationPause(false);
        Assert.False(first.Storage.Has(MatchAnalyticsCollector.StorageKey));
        first.Signals.ApplicationPause(true);
        Assert.Equal(stored, first.Storage.Has(MatchAnalyticsCollector.StorageKey));

        // The application is killed; the next start reads the record back, sends it and deletes the key.
        var next = new Collector(first.Store);
        next.Service.AppEnter();
        Assert.Equal(stored ? 1 : 0, next.Sent.Count());
        if (stored)
        {
            Assert.Equal(("localgame", "m-1"), (next.Sent.Single()["challenge_name"], next.Sent.Single()["match_id"]));
        }

        // Holds for both rows: either the key was never written, or reading the record back has
        // removed it. Without the removal the same match would be sent again at every start.
        Assert.False(next.Storage.Has(MatchAnalyticsCollector.StorageKey));

        // Once the collector has exited, neither a pause nor the quit store anything.
        next.Service.StartTracking();
        // Tracking is switched on just before the exit, so it is the exit, and not a missing
        // match, that keeps the two signals below from storing a record.
        next.Service.AppExit();
        next.Signals.ApplicationPause(true);
        next.Signals.ForceQuit();
        Assert.False(next.Storage.Has(MatchAnalyticsCollector.StorageKey));
    }

    /// <summary>
    /// The first two texts cannot be parsed, one as a whole and one inside its JSON string. The
    /// last two hold a well-formed object whose $type names another class, one from the client and
    /// one from the framework; both must fail while the type is resolved, so that stored text
    /// cannot choose which class gets built.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("\"{ broken\"", "")]
    [InlineData("\"{\\\"$type\\\": \\\"Backgammon.Client.Meta.Leagues.LeagueItemInfo, Backgammon.Client\\\"}\"", "Error resolving type")]
    [InlineData("\"{\\\"$type\\\": \\\"System.IO.FileInfo, System.IO.FileSystem\\\", \\\"fileName\\\": \\\"x\\\"}\"", "Error resolving type")]
    public void A_stored_record_that_does_not_read_as_the_record_alone_is_logged_and_dropped(string text, string reason)
    {
        // The capture is created before the collector starts, so that the error logged during
        // AppEnter is among its lines.
        var log = new LogCapture();
        var collector = new Collector();
        // SaveRaw puts the text into storage as it is, whereas a normal save would write a
        // readable record.
        collector.Storage.SaveRaw(MatchAnalyticsCollector.StorageKey, text, true);

        collector.Service.AppEnter();

        Assert.Empty(collector.Sent);
        Assert.False(collector.Storage.Has(MatchAnalyticsCollector.StorageKey));
        Assert.False(collector.Service.MatchAnalyticsData.IsValid);
        // Assert.Single demands exactly one error line: the bad record is reported once and
        // AppEnter carries on without throwing.
        Assert.Contains(reason, Assert.Single(log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The names lose "Bot" and "Easy" wherever they stand and are put in lower case:
    /// "BotVeryEasyRandom" becomes "veryrandom" and "BotHard" becomes "hard".
    /// </summary>
    [Fact]
    public void The_bot_events_name_the_bot_without_bot_and_easy_and_mark_the_record()
    {
        var collector = new Collector();
        var bots = new BotAnalyticsDecorator(collector.Analytics, collector.Service);

        bots.BotReplace("BotEasyMiniMax", "leagueid7");
        bots.BotWins("BotVeryEasyRandom", "local", GameResultType.Mars);
        bots.BotLoses("BotHard", "rush", GameResultType.Surrender);

        // The record still carries "minimax" from the first call, so the win and the loss that
        // follow send their events without changing the bot named there.
        Assert.Equal(("true", "minimax"), (collector.Service.MatchAnalyticsData.BotReplace.Value, collector.Service.MatchAnalyticsData.BotName.Value));
        Assert.Equal(
            new[]
            {
                "bot_replace game_name=leagueid7 bot_name=minimax",
                "bot_wins game_name=local win_type=mars bot_name=veryrandom",
                "bot_loses game_name=rush win_type=surrender bot_name=hard",
            },
            collector.Analytics.Events.Select(e => e.Name + " " + string.Join(" ", e.Parameters.Select(p => p.Key + "=" + p.Value))));
    }
}
