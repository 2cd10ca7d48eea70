using Autofac;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;

namespace Backgammon.Client.Tests.Meta.SceneStates;

[Collection(MatchClientCollection.Name)]
public sealed class PostLoadChecksTests
{
    [Fact]
    public void On_a_fresh_install_the_game_type_choice_is_offered_once_after_the_profile_loads_and_the_store_is_set_up()
    {
        using var meta = new MetaFixture(
            overrides: b => b.RegisterType<ReadyProfileService>().As<IRemoteProfileService>().AsSelf().SingleInstance(),
            beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        var popups = meta.Resolve<RecordingStartupPopups>();
        meta.RunUntil(() => popups.Shown.Count > 0);
        // The first visit of the main screen offers no special offer; the tournament popups are checked once the
        // (empty, as the simulation refuses every kind's list) tournament list has loaded.
        var tournamentChecks = meta.Resolve<TournamentPopupsChecks>();
        meta.RunUntil(() => tournamentChecks.Calls > 0);
        Assert.Equal(new[] { "ChooseGameTypePopupView" }, popups.Shown);
        Assert.Equal(1, tournamentChecks.Calls);

        var events = meta.Resolve<ShellCalls>().AnalyticsEvents.Select(e => e.Name).ToList();
        Assert.True(events.IndexOf("login_auth_in_apps_init") > events.IndexOf("login_auth_user_init"));
        var manager = (ApplicationManager)meta.Resolve<IApplicationManager>();
        Assert.Contains(manager.GameServices, s => s.GetType().Name == "MailboxService");

        // The switch is on now: a return from a match does not offer the choice again.
        meta.Resolve<IApplicationManager>().LoadFirstScene(isReturn: true);
        meta.RunFrames(60 * 5);
        Assert.Equal(2, meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView)));
        Assert.Single(popups.Shown, p => p == "ChooseGameTypePopupView");
        // No tournament listed: the list is empty, the link card of the start gone with the first load.
        Assert.Empty(meta.Resolve<IAllTournamentsService>().Tournaments);
        // The login's list load and the one after the match; the simulation refuses each kind's list.
        Assert.Equal(2, meta.Shell.Log.Count("Cannot load tournaments cache in class BlitzTournamentService"));
    }
}
