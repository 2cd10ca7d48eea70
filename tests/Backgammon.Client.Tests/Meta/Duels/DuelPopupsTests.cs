/*
 * Drives the outgoing and the incoming duel invitation popups, with their mediators, on a headless
 * shell. Outgoing and Incoming build a view from its template, initialise it with arguments and
 * show it; the tests then click buttons, move the slider and run frames to pass time. The services
 * behind the popups are recording or scripted objects shared through fields, so a test reads what
 * was sent from _starter, _duels and _popups. It plays the server's part by calling a search's
 * OnSuccess or OnFail or by dispatching a duel signal. The order of those calls matters, since a
 * friend's answer can come before the invitation's own.
 */
using System.Globalization;
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Friends;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Meta.Screens;
using Backgammon.Client.Tests.Meta.TableChallenges;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Profile;
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Duels;

[Collection(MatchClientCollection.Name)]
public sealed class DuelPopupsTests : IDisposable
{
    /// <summary>
    /// Serves as both maintenance interfaces with one state: a test flips IsMatchmakingDisabled,
    /// and StatusPopups counts how often the status popup was asked for.
    /// </summary>
    private sealed class Maintenance : IMaintenanceService, IMaintenanceNotificationService
    {
        public bool IsMatchmakingDisabled { get; set; }

        public Maybe<long> MaybeMaintenancePlannedTimestamp => Maybe<long>.None;

        public FSignal<bool> MatchmakingStatusChanged { get; } = new();

        public FSignal<long> MaintenanceStartTimeUpdated { get; } = new();

        public int StatusPopups { get; private set; }

        public void ShowMatchmakingStatusPopup() => StatusPopups++;

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }
    }

    /// <summary>
    /// SecondsToMakeDecision supplies the 30 seconds from which the outgoing popup counts down. The
    /// promises returned here are never resolved.
    /// </summary>
    private sealed class DuelsMatchmaking : IDuelsMatchMakingService
    {
        public uint SecondsToMakeDecision { get; set; } = 30;

        public IPromise<Maybe<MatchSearchId>> FindMatch(IMatchmakingIdentifier identifier) => new Promise<Maybe<MatchSearchId>>();

        public IPromise<bool> CancelFindMatch(IMatchmakingIdentifier identifier, MatchSearchId matchSearchId) => new Promise<bool>();
    }

    /// <summary>
    /// Answers at once with fixed statistics and counts the requests, so a test can prove that the
    /// info tab does not load them twice.
    /// </summary>
    private sealed class UserInfos : IUserInfoProvider
    {
        public int Requests { get; private set; }

        public IPromise<BackgammonUserInfo> GetUserInfo(UserId id)
        {
            Requests++;
            return Promise<BackgammonUserInfo>.Resolved(new BackgammonUserInfo(id, "Olga", string.Empty, 4, "ru", "RU", new MatchStatisticsDto(5000, 8, 3, 2), 3000));
        }
    }

    private readonly ProfileKit _profiles = new();
    private readonly ShellFixture _shell = new(start: false);
    private readonly RecordingDuels _duels = new();
    private readonly RecordingMatchStarter _starter = new();
    private readonly Maintenance _maintenance = new();
    private readonly DuelsMatchmaking _duelsMatchmaking = new();
    private readonly UserInfos _userInfos = new();
    private readonly RecordingPopupsService _popups = new();
    private readonly ScriptedFriends _friends = new();
    private readonly SettableAuthentication _authentication = new();
    private readonly InstalledContainer _container;
    /// <summary>
    /// Read when the profile service is resolved, not when the container is built, so Outgoing can
    /// still change the balance for each test.
    /// </summary>
    private long _ownCoins = 50_000;

    public DuelPopupsTests()
    {
        // Signs in user 1, the id later expected as the caller of the invitation.
        _authentication.Authenticate(1);
        _container = new InstalledContainer(_shell.Host.World, b =>
        {
            // The lambda runs on each resolve and takes the value _ownCoins has at that moment.
            b.Register(_ => new FixedProfileService(_profiles.Profile(ProfileKit.Coins((ulong)_ownCoins)))).As<IRemoteProfileService>();
            b.RegisterInstance(_duels).As<IDuelService>();
            b.RegisterInstance(_starter).As<IMatchStarterService>();
            b.RegisterInstance(_maintenance).As<IMaintenanceService>().As<IMaintenanceNotificationService>();
            b.RegisterInstance(_duelsMatchmaking).As<IDuelsMatchMakingService>();
            b.RegisterInstance(_userInfos).As<IUserInfoProvider>();
            b.RegisterInstance(_popups).As<IUIPopupsService>();
            b.RegisterInstance(new UniversalPopupShortcuts(_popups)).AsSelf();
            b.RegisterInstance(_friends).As<IFriendsService>();
            b.RegisterInstance(_authentication).As<IAuthenticationState>();
            // Real English texts are loaded, which is why the tests can compare whole sentences.
            b.RegisterInstance(new LocalizationService(EnglishTexts.CreatePackage())).As<ILocalizationService>();
            SocialScreensKit.BindViews(b);
        });
    }

    /// <summary>
    /// The container is disposed before the shell whose world it was built over.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _shell.Dispose();
        _profiles.Dispose();
    }

    /// <summary>
    /// Shows an invitation to friend 9 and runs 30 frames before returning it. The own balance must
    /// be set before the view is built, because the profile takes its coins from _ownCoins when it
    /// is resolved.
    /// </summary>
    private DuelInvitationPopupView Outgoing(long friendCoins, long own = 50_000)
    {
        _ownCoins = own;
        var view = DuelViewTemplates.BuildDuelInvitation(_shell.Host.World, null).GetComponent<DuelInvitationPopupView>()!;
        view.Init(new DuelInvitationPopupArguments(new UserId(9), "Olga", "RU", friendCoins, true, true, null));
        view.Show(true);
        _shell.Host.RunFrames(30);
        return view;
    }

    private static DuelInvitationPopupMediator MediatorOf(DuelInvitationPopupView view) => (DuelInvitationPopupMediator)view.Mediator!;

    /// <summary>
    /// The upper end is the lower of the two balances but at least 100, so balances of 50 and 80
    /// give a range of 100 to 100. The slider is linear between the ends: 100 + 0.5 × (3,000 - 100)
    /// = 1,550. The rounding step grows with the amount, and the last row needs none: 100 + 0.5 ×
    /// 800 = 500.
    /// </summary>
    [Theory]
    [InlineData(50_000, 3_000, 0.5f, 100, 3_000, 1_500)] // 1,550 rounds down to 1,500
    [InlineData(50_000, 3_000, 1f, 100, 3_000, 3_000)]
    [InlineData(50_000, 3_000, 0f, 100, 3_000, 100)]
    [InlineData(50, 80, 0.7f, 100, 100, 100)] // both under 100
    [InlineData(500_000, 400_000, 0.5f, 100, 400_000, 200_000)] // 200,050 to a multiple of 10,000
    [InlineData(50_000, 30_000, 0.5f, 100, 30_000, 15_000)] // 15,050 to a multiple of 1,000
    [InlineData(50_000, 900, 0.5f, 100, 900, 500)]
    public void The_stake_slider_runs_from_100_to_the_lower_balance_and_rounds_down(long own, long friend, float v, long min, long max, long bet)
    {
        var view = Outgoing(friend, own);
        Assert.Equal((min, max), (view.MinBet, view.MaxBet));
        // Before the slider is touched the label already shows the minimum stake.
        Assert.Equal(min.ToString(CultureInfo.InvariantCulture), view.ChipsAmountText!.Text);
        view.BetAmountSlider!.Value = v;
        Assert.Equal(bet, view.CurrentBet);
        Assert.Equal(bet.ToString(CultureInfo.InvariantCulture), view.ChipsAmountText.Text);
    }

    /// <summary>
    /// The third flag picks turns of 30 seconds, or 60 when it is off. Without doubling there is no
    /// bid limit; with it the limit is 3 in the long game's row and 6 in the short game's. The 5
    /// automatic turns are the same in all three rows.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, GameType.Long, 30, null)] // the defaults
    [InlineData(true, true, true, GameType.Long, 30, 3u)]
    [InlineData(false, true, false, GameType.Short, 60, 6u)]
    public void The_restrictions_follow_the_three_choices(bool isLong, bool doubling, bool shortTurns, GameType type, int seconds, uint? limit)
    {
        var r = DuelInvitationPopupMediator.Restrictions(isLong, doubling, shortTurns, 5_000_000_000);
        Assert.Equal((type, TimeSpan.FromSeconds(seconds), 5u), (r.GameType, r.TurnDuration, r.AvailableAutoTurns));
        // An absent limit is turned into null so that it can be compared with the nullable test
        // argument.
        Assert.Equal(limit, r.BidsMaxIndex.HasValue ? r.BidsMaxIndex.Value : null);
        // A stake beyond 32 bits goes out whole.
        Assert.Equal(5_000_000_000ul, r.MaybeBet.Value[PlatformCurrency.Coins]);
    }

    [Fact]
    public void Play_with_the_default_choices_sends_a_long_duel_without_doubling_for_the_stake_to_the_friend_in_Russia_skins()
    {
        var view = Outgoing(3_000);
        Assert.True(view.IsLong && !view.IsDoublingAllowed && view.TurnTimerLess);
        // The far right of the slider is the friend's 3,000, the lower of the two balances, and
        // that is the stake expected below.
        view.BetAmountSlider!.Value = 1f;
        view.PlayButton!.OnClick.Invoke();
        var search = _starter.Searches.Single();
        var invitation = Assert.IsType<DuelInvitationData>(search.Identifier);
        Assert.Equal((1L, 9L, 3_000ul), (invitation.Caller.Id, invitation.Callee.Id, invitation.Bet[PlatformCurrency.Coins]));
        var restrictions = Assert.IsType<BackgammonGameRestrictions>(search.Restrictions);
        Assert.Equal((GameType.Long, false), (restrictions.GameType, restrictions.BidsMaxIndex.HasValue));
        Assert.Equal(("Russia", "Russia"), (search.Desk, search.Dice));
        // Once the invitation is out, Cancel takes the place of Play and the stake is locked, so
        // it cannot differ from what was sent.
        Assert.False(view.PlayButton.GameObject.ActiveSelf);
        Assert.True(view.CancelButton!.GameObject.ActiveSelf);
        Assert.False(view.BetAmountSlider.Interactable);
    }

    /// <summary>
    /// A cancel needs the search id, which arrives only with the invitation's answer. Until then a
    /// click on Cancel sends nothing.
    /// </summary>
    [Fact]
    public void Cancel_before_the_server_answered_does_nothing_and_after_a_confirmed_cancel_the_controls_come_back()
    {
        var view = Outgoing(3_000);
        view.PlayButton!.OnClick.Invoke();
        view.CancelButton!.OnClick.Invoke();
        Assert.Empty(_duels.Cancels);

        var id = new MatchSearchId(Guid.NewGuid());
        _starter.Searches.Single().OnSuccess!(id);
        _shell.Host.RunFrames(1);
        // One frame has already been taken off the 30 seconds, and the rest is shown in whole
        // seconds, rounded down to 29.
        Assert.StartsWith("00:29 ", view.Timer!.Text, StringComparison.Ordinal);
        view.CancelButton.OnClick.Invoke();
        Assert.Equal(id, _duels.Cancels.Single());
        // The controls return on the server's confirmation, not on the click itself.
        _duels.CancelAnswer.Resolve(true);
        Assert.True(view.PlayButton.GameObject.ActiveSelf);
        Assert.True(view.BetAmountSlider!.Interactable);
    }

    /// <summary>
    /// Covers both answers in both orders of arrival, because the pushed answer and the reply to
    /// the invitation come by separate ways. The outcome must be the same in either order.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_friends_answer_closes_the_popup_and_opens_the_matchmaking_screen_or_tells_of_the_refusal(bool accepted, bool beforeTheInvitationsAnswer)
    {
        var view = Outgoing(3_000);
        view.PlayButton!.OnClick.Invoke();
        var answer = new DuelStartData(new DuelId(Guid.NewGuid()), accepted);
        if (beforeTheInvitationsAnswer)
        {
            // The friend's pushed answer handled before the invitation's own answer: it waits for that one.
            _duels.DuelStart.Dispatch(answer);
            Assert.False(view.IsClosing);
            Assert.Empty(_starter.Screens);
            _starter.Searches.Single().OnSuccess!(new MatchSearchId(Guid.NewGuid()));
        }
        else
        {
            _starter.Searches.Single().OnSuccess!(new MatchSearchId(Guid.NewGuid()));
            _duels.DuelStart.Dispatch(answer);
        }

        Assert.True(view.IsClosing);
        // Acceptance opens the matchmaking screen with the same skins as the invitation and no
        // popup; refusal shows a popup and opens no screen.
        if (accepted)
        {
            var screen = _starter.Screens.Single();
            Assert.Equal(("Russia", "Russia"), (screen.Desk, screen.Dice));
            Assert.Empty(_popups.Shown);
        }
        else
        {
            Assert.Empty(_starter.Screens);
            Assert.Equal("Your friend declined the duel", _popups.Shown.Single().DescriptionText);
        }
    }

    [Fact]
    public void Maintenance_shows_its_status_popup_instead_of_an_invitation_and_a_failed_invitation_tells_it_cannot_start()
    {
        var view = Outgoing(3_000);
        // Set after the popup is already open, so the mediator has to check the maintenance state
        // at the click. Play stays visible, and the same popup can be used again once the flag is
        // cleared.
        _maintenance.IsMatchmakingDisabled = true;
        view.PlayButton!.OnClick.Invoke();
        Assert.Equal(1, _maintenance.StatusPopups);
        Assert.Empty(_starter.Searches);
        Assert.True(view.PlayButton.GameObject.ActiveSelf);

        _maintenance.IsMatchmakingDisabled = false;
        view.PlayButton.OnClick.Invoke();
        // A failed invitation is reported in a popup titled with the friend's name.
        _starter.Searches.Single().OnFail!();
        Assert.Equal(("Olga", "The duel cannot be started now"), (_popups.Shown.Single().TitleText, _popups.Shown.Single().DescriptionText));
    }

    [Fact]
    public void The_friends_statistics_load_once_when_the_info_tab_first_opens()
    {
        var view = Outgoing(3_000);
        Assert.Equal("-", view.WinRateLabel!.Text);
        view.InfoButton!.OnClick.Invoke();
        // Going back to the duel tab and opening the info tab again must not cause a second
        // request.
        view.DuelButton!.OnClick.Invoke();
        view.InfoButton.OnClick.Invoke();
        Assert.Equal(1, _userInfos.Requests);
        // The win rate is 3 wins out of 8, or 37.5%, with the fraction cut off.
        Assert.Equal(("5000", "3", "2", "37%"), (view.EarningsLabel!.Text, view.WinsLabel!.Text, view.DoublesLabel!.Text, view.WinRateLabel.Text));
        Assert.True(view.InfoPart!.ActiveSelf);
    }

    /// <summary>
    /// Shows an invitation but runs no frames, so the caller controls how much time has passed. The
    /// stake of 6,000,000,000 is more than 32 bits hold and appears shortened as "6B".
    /// </summary>
    private DuelInvitationReceivedPopupView Incoming(int seconds, MatchSearchId id, long from = 9)
    {
        var view = DuelViewTemplates.BuildDuelReceived(_shell.Host.World, null).GetComponent<DuelInvitationReceivedPopupView>()!;
        view.Init(new DuelInvitationReceivedPopupArguments(new UserId(from), "Olga", string.Empty,
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 6_000_000_000 }, BackgammonGameRestrictions.Short(30, 5), seconds, id));
        view.Show(true);
        return view;
    }

    /// <summary>
    /// The popup gives the player two seconds less than the invitation's 20. After the first frame
    /// slightly under 18 seconds remain, which shows as 17.
    /// </summary>
    [Fact]
    public void An_incoming_invitation_of_20_seconds_shows_00_17_at_first_and_closes_after_18_seconds_without_a_decision()
    {
        _shell.Host.RunFrames(2); // frames of their real length before the popup comes
        var view = Incoming(20, new MatchSearchId(Guid.NewGuid()));
        _shell.Host.RunFrames(1);
        Assert.StartsWith("00:17 ", view.TimerText!.Text, StringComparison.Ordinal);
        Assert.Equal(("Olga", "6B"), (view.FriendNameText!.Text, view.BetAmountText!.Text));
        Assert.True(view.ShortIcon!.ActiveSelf);
        Assert.False(view.LongIcon!.ActiveSelf);
        // At 60 frames a second this brings the total to just over 17 seconds, still inside the
        // 18. The next 65 frames take it to about 18.1.
        _shell.Host.RunFrames(60 * 17);
        Assert.False(view.IsClosing);
        _shell.Host.RunFrames(60 + 5);
        // By now the closing may be under way or already finished, so either state is accepted.
        Assert.True(view.IsClosing || !view.Active);
        // Running out of time sends neither an acceptance nor a refusal.
        Assert.Empty(_duels.Decisions);
    }

    [Fact]
    public void The_incoming_popup_closes_on_its_own_cancel_or_time_out_only_and_sends_the_players_decision()
    {
        var id = new MatchSearchId(Guid.NewGuid());
        var view = Incoming(20, id);
        _shell.Host.RunFrames(30);
        // Signals carrying another search's id must leave this popup open, since they concern a
        // different invitation.
        _duels.CallForDuelCanceled.Dispatch(new MatchSearchId(Guid.NewGuid()));
        _duels.DuelDecisionTimeout.Dispatch(new MatchSearchId(Guid.NewGuid()));
        Assert.True(view.IsShown && !view.IsClosing);
        _duels.CallForDuelCanceled.Dispatch(id);
        Assert.True(view.IsClosing);

        var second = Incoming(20, id);
        _shell.Host.RunFrames(30);
        second.PlayButton!.OnClick.Invoke();
        // Single also proves that the first popup, closed by the cancel, sent no decision of its
        // own.
        Assert.Equal((id, true), _duels.Decisions.Single());
        Assert.True(second.IsClosing);
    }

    /// <summary>
    /// The invitation itself carries no country. It is found by looking up the sender's id among
    /// the friends, so sender 44, who is not in the list, leaves the flag image without a sprite.
    /// </summary>
    [Fact]
    public void The_incoming_flag_is_the_friends_country_and_stays_as_it_was_for_a_stranger()
    {
        SocialScreensKit.DrawArtByName(_shell.Host.Sprites);
        var flags = new CountryFlagsService { FlagsData = new Flags(_shell.Host.Sprites) };
        // A second container over the same world brings in the flags service for this test alone.
        // The using declaration disposes it when the test ends, before the fixture's own
        // container.
        using var withFlags = new InstalledContainer(_shell.Host.World, b =>
        {
            b.RegisterInstance(_duels).As<IDuelService>();
            b.RegisterInstance(_friends).As<IFriendsService>();
            b.RegisterInstance(flags).As<ICountryFlagsService>();
            SocialScreensKit.BindViews(b);
        });
        _friends.Friends.Add(ScriptedFriends.Friend(9, "Olga", 10));
        var friendView = Incoming(20, new MatchSearchId(Guid.NewGuid()));
        Assert.Equal("flag_RU", friendView.FlagImage!.Sprite?.Name);
        var strangerView = Incoming(20, new MatchSearchId(Guid.NewGuid()), from: 44);
        Assert.Null(strangerView.FlagImage!.Sprite);
    }

    /// <summary>
    /// Builds the sprite name from the country code, so "RU" asks the registry for "flag_RU".
    /// </summary>
    private sealed class Flags(SpriteRegistry sprites) : ICountryFlagsData
    {
        public Sprite? GetFlag(string code) => sprites.Get("flag_" + code);
    }
}
