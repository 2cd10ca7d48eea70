/*
 * Builds complete clients with MetaFixture, advances them step by step and checks what a player
 * sees and what the server is told. The online tests build a client with Online, bring it up with
 * RunToMainScreen, and then send letters or inspect services, so profile and leagues are loaded
 * before anything is judged. Results are read back from recorded popup calls, recorded
 * notifications and the server's confirmation count for a letter. When a test passes a list to
 * Online, level-up popups are diverted into it and the test settles their promises itself.
 */
using Autofac;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.Tests.Meta.Common;

/// <summary>The rank letters, the banners and the haptics through the whole client, against the scripted server and offline.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class PeripheryOnlineTests
{
    /// <summary>
    /// Counts how often the main screen was shown. Callers wait for exactly 1, so a second showing
    /// before the other start-up conditions hold would keep that wait from finishing.
    /// </summary>
    private static int MainShown(MetaFixture meta) => meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView));

    /// <summary>Keeps the level-up popups from the popups service, so the test decides when each goes.</summary>
    private sealed class HeldLevelUps(IUIPopupsService inner, List<LevelUpPopupArguments> held) : IUIPopupsService
    {
        /// <summary>
        /// Level-up arguments go into the shared list and stop there, with null returned because no
        /// view was made. Other popups pass to the inner service unchanged, so a league popup still
        /// takes its normal path while level-ups are held.
        /// </summary>
        public UIView? Show(Type type, BasePopupArguments popupArgs)
        {
            if (popupArgs is LevelUpPopupArguments levelUp)
            {
                held.Add(levelUp);
                return null;
            }

            return inner.Show(type, popupArgs);
        }

        public void HideAll() => inner.HideAll();
    }

    /// <summary>
    /// A held popup never reaches the inner service, so the list that captured it is the source
    /// when one is given. That list is live and grows between calls, whereas the recorded calls are
    /// copied into a new list each time.
    /// </summary>
    private static List<LevelUpPopupArguments> LevelUps(MetaFixture meta, List<LevelUpPopupArguments>? held = null) =>
        held ?? meta.Resolve<ShellCalls>().PopupsShown.Where(p => p.Type == typeof(LevelUpPopupView)).Select(p => (LevelUpPopupArguments)p.Arguments).ToList();

    private static int LeagueUnlocks(MetaFixture meta) => meta.Resolve<ShellCalls>().PopupsShown.Count(p => p.Type == typeof(LeagueUnlockedPopupView));

    /// <summary>
    /// Level-up rewards are told apart from other notifications by their image id, so a renamed
    /// icon would make this count 0.
    /// </summary>
    private static int RewardNotifications(MetaFixture meta) =>
        meta.Resolve<RecordingUINotifications>().Shown.Count(n => n.Arguments is UniversalNotificationArguments { ImageId: "experience_icon" });

    /// <summary>
    /// Adds leagues 3 and 4 to the first account before the client runs, both opening at level 4. A
    /// letter for level 4 therefore crosses their threshold and a letter for level 2 does not. The
    /// popup decorator is registered just when a held list is given; otherwise the real popups
    /// service stays in place.
    /// </summary>
    private static MetaFixture Online(int? playMatches = null, List<LevelUpPopupArguments>? held = null) =>
        MetaFixture.Online(
            server => server.Edit(s =>
            {
                var leagues = s.Accounts[0].State<LeagueState>().Leagues;
                leagues.Add(LeagueState.League(3, BackgammonGameRestrictions.Short(30, 2, 100), 300, 540, "expert", fromLevel: 4));
                leagues.Add(LeagueState.League(4, BackgammonGameRestrictions.Long(30, 2, 100), 300, 540, "expert long", fromLevel: 4));
            }),
            overrides: held == null ? null : (Action<ContainerBuilder>)(b => b.RegisterDecorator<IUIPopupsService>((_, _, inner) => new HeldLevelUps(inner, held))),
            playMatches: playMatches);

    private static void RunToMainScreen(MetaFixture meta)
    {
        meta.RunUntil(() => MainShown(meta) == 1 && meta.Profile.Initialized && meta.Resolve<IMatchStarterService>() is MatchStarterService, 60 * 30);
        // Four leagues means the two added by Online have arrived beside those the account already
        // had. Without this wait a letter could be handled before the client knows which leagues
        // its level opens.
        meta.RunUntil(() => meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value == 4);
    }

    /// <summary>
    /// Follows one letter from arrival to confirmation, then sends an outdated one. The popup is
    /// held, so the gap between showing it and confirming the letter can be observed.
    /// </summary>
    [Fact]
    public void A_rank_letter_in_the_meta_scene_shows_the_level_up_popup_and_reward_once_a_new_league_once_and_is_confirmed_after_the_popup_settled()
    {
        var held = new List<LevelUpPopupArguments>();
        using var meta = Online(held: held);
        RunToMainScreen(meta);
        var server = meta.Server!;

        // A reward beyond the popup's int shows as the largest int rather than wrapping.
        var letter = server.LevelUp(server.Accounts[0], 4, 5_000_000_000);
        meta.RunUntil(() => LevelUps(meta, held).Count == 1, 60 * 3);
        var popup = LevelUps(meta, held)[0];
        // The reward sent is 5,000,000,000 and int.MaxValue is 2,147,483,647, so the popup must
        // carry the latter.
        Assert.Equal((4, int.MaxValue), (popup.Level, popup.RewardCoins));
        Assert.Equal(PromiseState.Pending, popup.Promise.CurState);
        // Five idle seconds show that neither the promise nor the confirmation completes through
        // time alone.
        meta.RunSeconds(5);
        Assert.Equal(PromiseState.Pending, popup.Promise.CurState);
        Assert.Equal(0, server.Confirmations(letter));

        // The popup goes: its promise settles, and only then is the letter confirmed.
        popup.Promise.Resolve(true);
        meta.RunUntil(() => server.Confirmations(letter) == 1, 60 * 3);
        // Runs on after the first confirmation so that a repeated confirmation, popup or
        // notification has time to appear before the counts are checked.
        meta.RunSeconds(3);

        Assert.Equal(1, server.Confirmations(letter));
        Assert.Single(LevelUps(meta, held));
        Assert.Equal(1, RewardNotifications(meta));
        // Leagues 3 and 4 both open at level 4, yet a single unlock popup is expected for the
        // pair.
        Assert.Equal(1, LeagueUnlocks(meta));
        Assert.Equal(4u, meta.Profile.GetCurrentLevel());

        // A letter that repeats a lower level than the profile's is taken at once, with nothing shown.
        var stale = server.SendLetter(new RankChangedLetterContent(2, new Dictionary<PlatformCurrency, ulong>()));
        meta.RunUntil(() => server.Confirmations(stale) == 1, 60 * 3);
        // The one entry is still the popup of the level 4 letter; the level 2 letter added
        // nothing.
        Assert.Single(LevelUps(meta, held));
        Assert.Equal(1, LeagueUnlocks(meta));
    }

    /// <summary>
    /// Sends a letter while the match scene is active and checks that it is neither shown nor
    /// confirmed until the client is back in the meta scene. No held list is passed, so the real
    /// popup opens and has to be closed through its button.
    /// </summary>
    [Fact]
    public void In_the_match_scene_a_rank_letter_waits_and_is_handled_after_the_return_to_the_meta_scene()
    {
        using var meta = Online(playMatches: 5);
        RunToMainScreen(meta);
        var server = meta.Server!;
        var starter = meta.Resolve<IMatchStarterService>();
        var local = LocalPlay.Identifier(GameType.Short, PlayerType.BotEasySingleTurn);
        starter.StartMatch(local, local.GameRestrictions, () => starter.ShowMatchmakingScreen(local, "OfflineEasy", "Offline", null), _ => { }, () => { }, "OfflineEasy", "Offline", null);
        meta.RunUntil(() => meta.Shell.ActiveScene == SceneNames.MatchScene, 60 * 3);

        var letter = server.LevelUp(server.Accounts[0], 2, 100);
        // Gives the client time to receive the letter, so the zero confirmations that follow
        // reflect waiting and not a letter still on its way.
        meta.RunSeconds(5);
        Assert.Equal(0, server.Confirmations(letter));
        Assert.Empty(LevelUps(meta));

        // The scene's board and dice pulse through the application's vibration, which the desktop records.
        Assert.NotEmpty(meta.Resolve<DesktopHaptics>().Played);

        meta.Resolve<IApplicationManager>().LoadFirstScene(isReturn: true);
        // The letter is taken once the level-up popup has gone.
        var popups = meta.Resolve<UIPopupsService>();
        meta.RunUntil(() => popups.Popups.OfType<LevelUpPopupView>().Any(p => p.Active), 60 * 10);
        Assert.Equal(0, server.Confirmations(letter));
        // Pressing the collect button closes the popup as a player would, which lets the
        // confirmation go out.
        popups.Popups.OfType<LevelUpPopupView>().Single().CollectButton!.OnClick.Invoke();
        meta.RunUntil(() => server.Confirmations(letter) == 1, 60 * 10);
        meta.RunSeconds(3);
        Assert.Equal(1, server.Confirmations(letter));
        Assert.Equal(2, Assert.Single(LevelUps(meta)).Level);
        // Level 2 lies below the level 4 at which the added leagues open, so no unlock popup
        // belongs to this letter.
        Assert.Equal(0, LeagueUnlocks(meta));
    }

    /// <summary>
    /// A fixture built without a server reaches the main screen too. The extra 12 seconds give
    /// timed checks a chance to run before the counts are compared with zero.
    /// </summary>
    [Fact]
    public void Offline_the_banners_hold_only_the_help_banner_and_the_tournament_popups_check_does_not_run()
    {
        using var offline = new MetaFixture();
        offline.RunUntil(() => MainShown(offline) == 1, 60 * 30);
        offline.RunSeconds(12);

        Assert.IsType<HelpInfoBannerItemMediator>(Assert.Single(offline.Resolve<IBannersService>().Banners));
        Assert.Equal(0, offline.Resolve<TournamentPopupsChecks>().Calls);
        Assert.DoesNotContain(offline.Resolve<ShellCalls>().PopupsShown, p => p.Type == typeof(LevelUpPopupView));
    }

    [Fact]
    public void Online_the_banner_processors_start_once_the_user_services_are_ready()
    {
        using var meta = Online();
        RunToMainScreen(meta);

        // The cast to the concrete manager gives access to its service lists, which the test reads
        // to learn when the banners service has joined GameServices.
        var manager = (ApplicationManager)meta.Resolve<IApplicationManager>();
        meta.RunUntil(() => manager.GameServices.Any(s => s is BannersService), 60 * 30);
        Assert.Contains(manager.AppServices, s => s is BannersService);
        Assert.IsType<HelpInfoBannerItemMediator>(Assert.Single(meta.Resolve<IBannersService>().Banners));
    }
}
