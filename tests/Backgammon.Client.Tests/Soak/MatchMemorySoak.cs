using System.Globalization;
using System.Runtime.CompilerServices;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Xunit.Abstractions;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.Tests.Soak;

/// <summary>Whole local matches one after another in one client, as a player at the desk plays them: what each leaves behind.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MatchMemorySoak(ITestOutputHelper output)
{
    public const string MatchesVariable = "BG_SOAK_MATCHES";

    /// <summary>A client on the main screen that plays local bot matches; no server.</summary>
    private static MetaFixture Client()
    {
        var meta = new MetaFixture(playMatches: 5);
        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)), 60 * 60);
        return meta;
    }

    /// <summary>One whole Hypergammon match against the easy bot, to its end, and back to the main screen.</summary>
    private static void PlayOne(MetaFixture meta, Action? atTheEnd = null)
    {
        var starter = meta.Resolve<IMatchStarterService>();
        var local = LocalPlay.Identifier(GameType.Hypergammon, PlayerType.BotEasySingleTurn);
        starter.StartMatch(local, local.GameRestrictions, () => starter.ShowMatchmakingScreen(local, "OfflineEasy", "Offline", null), null, null, "OfflineEasy", "Offline", null);
        meta.RunUntil(() => meta.Shell.ActiveScene == SceneNames.MatchScene, 60 * 10);
        meta.RunUntil(() => LoadedMatchScene.Current?.Service.CurrentState == typeof(FinishedMatchState), 60 * 60 * 30);
        meta.RunSeconds(2);
        atTheEnd?.Invoke();
        meta.Resolve<IApplicationManager>().LoadFirstScene(true);
        meta.RunUntil(() => meta.Shell.ActiveScene == SceneNames.MetaScene, 60 * 30);
        meta.RunSeconds(3);
    }

    /// <summary>The scene service of the match scene now loaded, held weakly (out of line, so no local of the caller keeps it).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SceneOfMatch(MetaFixture meta) => new(LoadedMatchScene.Current!.Service);

    private static void CollectFully()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void A_match_scene_that_was_left_is_let_go_with_all_it_held_once_the_next_match_has_come()
    {
        using var meta = Client();
        WeakReference? scene = null;
        PlayOne(meta, () => scene = SceneOfMatch(meta));
        // The scene last left may stay until the next replaces it; the one before that must be gone.
        PlayOne(meta);
        CollectFully();
        Assert.False(scene!.IsAlive, "the first match's scene is still held after the second match");
    }

    /// <summary>Plays the matches; the managed heap after a full collection, read after each match back on the main screen.</summary>
    public static List<long> Play(int matches, Action<string>? log = null)
    {
        using var meta = Client();
        var heaps = new List<long>();
        for (var i = 0; i < matches; i++)
        {
            PlayOne(meta);

            // What the fixture's own recorders noted is the test's, not the client's: it is let go before the heap is read.
            var calls = meta.Resolve<ShellCalls>();
            calls.SoundsPlayed.Clear();
            calls.AmbientsStarted.Clear();
            calls.PopupsShown.Clear();
            calls.AnalyticsEvents.Clear();
            meta.Screens.Shown.Clear();
            meta.Shell.Log.Clear();
            CollectFully();
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            heaps.Add(heap);
            log?.Invoke(string.Format(CultureInfo.InvariantCulture, "after match {0}: {1:F2} MB", i + 1, heap / 1024.0 / 1024.0));
        }

        return heaps;
    }

    [SoakFact]
    public void Many_local_matches_keep_the_heap_within_1_MB_of_its_size_after_the_second()
    {
        var heaps = Play(int.Parse(Environment.GetEnvironmentVariable(MatchesVariable)!, CultureInfo.InvariantCulture), output.WriteLine);
        Assert.InRange(heaps[^1] - heaps[1], long.MinValue, 1024 * 1024);
    }
}
