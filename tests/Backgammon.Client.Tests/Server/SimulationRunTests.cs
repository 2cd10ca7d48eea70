using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta;
using Backgammon.Client.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;
using Backgammon.Testing.Match;

namespace Backgammon.Client.Tests.Server;

/// <summary>
/// The meta game on the in-process simulation server, which answers a few requests and refuses the rest: the
/// refusals are warnings, and nothing the client does there is logged as an error.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class SimulationRunTests
{
    [Fact]
    public void A_bot_match_played_to_its_end_on_the_simulation_server_and_the_way_back_log_no_error()
    {
        using var meta = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"), playMatches: 5);
        meta.RunUntil(() => meta.Screens.Current == typeof(MainScreenView), 60 * 30);
        meta.RunSeconds(3);

        var starter = meta.Resolve<IMatchStarterService>();
        var local = LocalPlay.Identifier(GameType.Short, PlayerType.BotEasySingleTurn);
        starter.StartMatch(local, local.GameRestrictions, () => starter.ShowMatchmakingScreen(local, "OfflineEasy", "Offline", null), _ => { }, () => { }, "OfflineEasy", "Offline", null);
        meta.RunUntil(() => meta.Shell.ActiveScene == SceneNames.MatchScene, 60 * 10);
        meta.RunUntil(() => LoadedMatchScene.Current?.Service.CurrentState == typeof(FinishedMatchState), 60 * 60 * 60);
        meta.RunSeconds(5);

        // Back in the meta scene, where the lists load again.
        meta.Resolve<IApplicationManager>().LoadFirstScene(isReturn: true);
        meta.RunUntil(() => meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView)) == 2, 60 * 30);
        meta.RunSeconds(5);

        Assert.True(meta.Shell.Log.Count("deliveryResult is null for SendProfileCommandsResponse") > 0, "the bot match was not told to the server");
        Assert.DoesNotContain(meta.Shell.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal));
    }
}
