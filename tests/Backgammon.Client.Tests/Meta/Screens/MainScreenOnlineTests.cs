/*
 * Drives the real main screen, logged in on the scripted server, and checks its header, tabs,
 * popups and redirects. A test begins with Online, which logs in, waits for the main screen and
 * hands back the fixture with the view; the test then owns the fixture and disposes it. Taps are
 * made by invoking a button's OnClick, and drags by queueing pointer events on the headless
 * platform. Effects that need frames are read after RunFrames or RunSeconds, while redirects are
 * read straight after the call. ShellCalls holds the record of analytics events and popups that
 * some tests look into.
 */
using Autofac;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using System.Numerics;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.StandIns;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Shell;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>The main screen's header and redirects with a player logged in on the scripted server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MainScreenOnlineTests
{
    /// <summary>Logged in, on the real main screen (the meta fixture records screens otherwise).</summary>
    private static (MetaFixture Meta, MainScreenView Main) Online(Action<MetaFixture>? beforeLogin = null)
    {
        var meta = MetaFixture.Online(overrides: b => b.Register(c => c.Resolve<UIScreensService>()).As<IUIScreensService>());
        // Runs before the wait for the profile, so what a test prepares here, such as sprites, is
        // in place when the header first draws the player.
        beforeLogin?.Invoke(meta);
        var screens = meta.Resolve<IUIScreensService>();
        meta.RunUntilProfileLoaded();
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 30);
        meta.RunSeconds(2);
        // The caller must dispose Meta; nothing here does it, and the view is of no use after
        // that.
        return (meta, screens.GetCurrentView<MainScreenView>()!);
    }

    [Fact]
    public void The_header_and_the_results_show_the_player_with_the_same_avatar_seeded_by_his_id()
    {
        // The default avatars as pictures of their own, so that which one is shown can be read.
        var (meta, main) = Online(m =>
        {
            // One sprite for each default avatar, numbered from 0 and named prefix plus number, so
            // the sprite's name tells which avatar was picked.
            for (var i = 0; i < Backgammon.Client.Meta.Components.DefaultAvatarSetter.GeneratedDefaultCount; i++)
            {
                // Only the name is read later, so an empty texture handle and an 8 by 8 rectangle
                // are enough.
                m.Shell.Host.Sprites.Add(new Engine.Core.Rendering.Sprite(Backgammon.Client.Meta.Components.DefaultAvatarSetter.DefaultSpritePrefix + i, default,
                    new Engine.Core.Mathematics.Rect(0, 0, 8, 8)));
            }
        });
        using var _ = meta;
        var header = main.PlayerProfileWidget!.ImageUser!.GameObject.GetComponent<Engine.Core.UI.Image>()!.Sprite?.Name;

        // The first player carries the id of the logged-in user, the same one the header draws, so
        // both places must arrive at the same default avatar. The second is a bot, there only to
        // complete the match.
        var letter = new Backgammon.Client.Match.Services.Hubs.LocalMatchResultLetterContent(null,
            [Results.ResultsRig.Player(meta.Resolve<Backgammon.Client.Meta.Authentication.IAuthenticationService>().UserId, "Me"),
             Results.ResultsRig.Player(Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId.Bot, "Robot", Backgammon.Shared.Contracts.Match.Players.PlayerType.BotEasySingleTurn)],
            0, Results.ResultsRig.Outcome(false), Results.ResultsRig.NoResult);
        var popup = meta.Resolve<Backgammon.Client.Framework.Views.Services.IUIPopupsService>().Show(typeof(Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupView),
            new Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupArguments(new Backgammon.Client.Match.Services.Mediation.MatchResultContainer(letter), true))!;
        meta.RunFrames(2);
        var results = popup.GetComponentInChildren<Backgammon.Client.Meta.Components.UserAvatarSetter>(true)!.AvatarSetter!.AvaImages[0].Sprite?.Name;

        // Guards the comparison below: if neither place had a sprite, both names would be null and
        // would compare as equal.
        Assert.StartsWith(Backgammon.Client.Meta.Components.DefaultAvatarSetter.DefaultSpritePrefix, results);
        Assert.Equal(results, header);
    }

    [Fact]
    public void The_avatar_logs_its_tap_opens_the_settings_screen_and_slows_the_frame_rate_to_a_quiet_screens()
    {
        var (meta, main) = Online();
        using var _ = meta;
        // Fixes the starting rate, so that the 40 read at the end is known to come from the tap.
        Assert.Equal(60, meta.Shell.Host.Loop.TargetFrameRate);
        main.PlayerProfileWidget!.ImageUser!.OnClick.Invoke();
        meta.RunFrames(1);

        Assert.Contains(meta.Resolve<ShellCalls>().AnalyticsEvents, e => e.Name == "user_settings_tap");
        Assert.True(main.SettingsView!.Active);
        Assert.Equal(40, meta.Shell.Host.Loop.TargetFrameRate);
    }

    [Fact]
    public void The_offline_games_tab_shakes_in_from_50_to_the_right_on_an_animated_show_and_rests_after_0_3_s()
    {
        var (meta, main) = Online();
        using var _ = meta;
        var tab = main.OfflineLeaguesView!.Transform;
        // The resting place must be read before the redirect starts the movement, since both later
        // checks measure from it.
        var rest = tab.LocalPosition;
        main.OnRedirectToGameOfflineView();
        meta.RunFrames(1);
        // One frame in, the tab must still be visibly off its place, by at least 1 and at most 50
        // to the right. A tab that jumped straight to rest would give 0 and fail.
        Assert.InRange(tab.LocalPosition.X - rest.X, 1f, 50f);
        // 0.4 s is a little more than the 0.3 s the movement lasts, so the tab has come to rest,
        // to within 1.
        meta.RunSeconds(0.4);
        Assert.Equal(rest.X, tab.LocalPosition.X, 1f);
    }

    [Fact]
    public void The_tutorial_pages_follow_a_drag_and_snap_to_a_page_and_a_drag_restarts_the_six_seconds_of_the_page_turning_by_itself()
    {
        var (meta, _) = Online();
        using var __ = meta;
        var popups = meta.Resolve<UIPopupsService>();
        var tutorial = popups.Show<ChipMoveTutorialPopupView>(new ChipMoveTutorialPopupArguments(() => { }, () => { }, null))!;
        meta.RunSeconds(0.5);
        var platform = (Engine.Core.Host.HeadlessPlatformHost)meta.Shell.Host.Platform;
        var window = tutorial.PageScroller!.Viewport!.WorldRect;
        var height = platform.WindowHeight;
        // Pointer events count y down from the top of the window while world rectangles count it
        // up from the bottom, hence the flip: in a window 720 high, a centre at 300 becomes 420.
        var from = new Vector2(window.Center.X, height - window.Center.Y);
        // Presses at the window's centre, moves in ten equal steps a frame apart, releases at the
        // end point and leaves half a second for the snap. With pixels at -600 the moves stand at
        // -60, -120 and so on to -600. The frames between matter: queued together, the events
        // would reach the scroller in one frame and not as a gradual drag.
        void Drag(float pixels)
        {
            platform.Enqueue(Engine.Core.Input.InputEvent.PointerDown(from));
            for (var step = 1; step <= 10; step++)
            {
                meta.RunFrames(1);
                platform.Enqueue(Engine.Core.Input.InputEvent.PointerMove(from + new Vector2(pixels * step / 10f, 0)));
            }

            meta.RunFrames(1);
            platform.Enqueue(Engine.Core.Input.InputEvent.PointerUp(from + new Vector2(pixels, 0)));
            meta.RunSeconds(0.5);
        }

        // How far the page's centre stands from the window's centre, sideways; 0 means the page
        // sits exactly in the window.
        float PageOnScreen(int page) => tutorial.Pages[page].RectTransform!.WorldRect.Center.X - window.Center.X;

        // Dragged left by more than half a page: the next page comes and sits in the window.
        Drag(-window.Width * 0.6f);
        // Pages count from 0 and their texts from 1, so page 1 is the one whose text starts with
        // "2. ".
        Assert.Equal(1, tutorial.CurrentPage);
        Assert.Equal(0f, PageOnScreen(1), 1f);
        Assert.StartsWith("2. ", tutorial.DescriptionText!.Text, StringComparison.Ordinal);

        // Dragged a little after 5 s: back to the same page, and the six seconds start again.
        meta.RunSeconds(5);
        // A fifth of the page is too little to turn it. The press comes about 5.5 s after the last
        // release (Drag's own half second and the 5 s above), just before the page would turn by
        // itself.
        Drag(-window.Width * 0.2f);
        Assert.Equal(1, tutorial.CurrentPage);
        Assert.Equal(0f, PageOnScreen(1), 1f);
        meta.RunSeconds(5);
        // About 5.5 s after the second release. Had the count not started again, it would have run
        // out long before this and the page would be 2.
        Assert.Equal(1, tutorial.CurrentPage);
        // Brings the time since the release to about 7 s, past the six, so the page has turned
        // once; the half second after that lets it slide into place.
        meta.RunSeconds(1.5);
        Assert.Equal(2, tutorial.CurrentPage);
        meta.RunSeconds(0.5);
        Assert.Equal(0f, PageOnScreen(2), 1f);

        // Dragged right, back to the middle page.
        Drag(window.Width * 0.6f);
        Assert.Equal(1, tutorial.CurrentPage);
        Assert.StartsWith("2. ", tutorial.DescriptionText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_choose_game_type_popup_comes_and_goes_at_once_without_the_popup_animation()
    {
        var (meta, _) = Online();
        using var __ = meta;
        var popups = meta.Resolve<UIPopupsService>();
        var view = popups.Show<ChooseGameTypePopupView>(new BasePopupArguments(false))!;
        meta.RunFrames(1);
        Assert.True(view.IsShown);
        // After a single frame an animated popup would still be growing and its background still
        // fading in, so full scale and full colour show that no animation ran.
        Assert.Equal(Vector3.One, view.WindowRoot!.LocalScale);
        Assert.Equal(view.BackgroundColor, view.BackgroundImage!.Color);

        view.LaterButton!.OnClick.Invoke();
        meta.RunFrames(1);
        // One frame after the tap the object is already inactive; a closing animation would have
        // kept it active for longer.
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_nickname_opens_the_rename_popup_from_where_it_is_and_the_coins_lead_to_the_shop()
    {
        var (meta, main) = Online();
        using var _ = meta;
        var calls = meta.Resolve<ShellCalls>();
        var name = main.PlayerProfileWidget!.NameButton!;
        Assert.True(name.Interactable);
        name.OnClick.Invoke();
        // Reads the latest recorded request to show a popup, so the type and the arguments can be
        // checked without looking at the popup itself.
        var (type, arguments) = calls.PopupsShown.Last();
        Assert.Equal(typeof(Backgammon.Client.Meta.Settings.ChangeNicknamePopupView), type);
        Assert.True(arguments.ActivateBackgroundExitButton);
        Assert.False(arguments.WithVibration);
        Assert.Equal(name.Transform.Position.X, arguments.ShowPosition!.Value.X);
        Assert.Equal(name.Transform.Position.Y, arguments.ShowPosition.Value.Y);

        foreach (var button in new[] { main.UserBalanceWidget!.ButtonChips!, main.UserBalanceWidget.ButtonPlus! })
        {
            // Goes back through the game button first, so that the second button has to open the
            // shop itself and does not just find it still active from the first.
            main.OnGameButtonClick();
            Assert.True(button.Interactable);
            button.OnClick.Invoke();
            Assert.Equal(MainTab.Shop, main.ActiveTab);
        }

        // One event for each of the two buttons: a tap that logged twice, or not at all, would
        // change the count.
        Assert.Equal(2, calls.AnalyticsEvents.Count(e => e.Name == MainScreenMediator.BankEvent));

        // Offline the header's buttons give way.
        meta.Resolve<Backgammon.Client.App.Services.Server.ConnectionStatus.IConnectionStatusService>().Mode = Backgammon.Client.Framework.Services.Neighbours.ConnectionMode.Offline;
        // The change of mode reaches the tab and the header's buttons within these two frames.
        meta.RunFrames(2);
        Assert.Equal(MainTab.Offline, main.ActiveTab);
        Assert.False(name.Interactable);
        Assert.False(main.UserBalanceWidget.ButtonPlus!.Interactable);
    }

    [Fact]
    public void A_deferred_redirect_leaves_one_event_that_the_target_tab_consumes_once()
    {
        var (meta, main) = Online();
        using var _ = meta;
        var events = meta.Resolve<IClientDeferredEventsService>();

        // The tournaments tab takes its redirect when it shows, and a second one while it is shown leaves no event.
        main.RedirectToTournamentCard(typeof(RushTournamentItemMediator));
        // The tab is already open at this second redirect, so no new showing of it will pick the
        // event up later; it has to be taken at once.
        main.RedirectToTournamentCard(typeof(BlitzTournamentItemMediator));
        Assert.Equal(MainTab.Tournaments, main.ActiveTab);
        Assert.Null(Consume<RedirectToTournamentCardDeferredEvent>());

        // The leagues tab takes its redirect itself as it opens.
        main.RedirectToLeagueCard(new Platform.Shared.Contracts.Challenges.LeagueId(7));
        Assert.Equal(MainTab.Leagues, main.ActiveTab);
        Assert.Null(Consume<RedirectToLeagueCardByIdDeferredEvent>());

        // What a tab does when it is shown: take the event and consume it.
        T? Consume<T>() where T : class, IDeferredEvent
        {
            // Null means that no event of this type is waiting, which is what the checks above
            // expect after the tab has taken its own.
            if (!events.TryGet<T>(out var deferred) || deferred == null)
            {
                return null;
            }

            events.Consume(deferred);
            return deferred;
        }
    }
}
