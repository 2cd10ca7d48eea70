/*
 * Drives the tournament banner processors through a BannerKit, which holds the fake tournament
 * lists, clock, connection, game types and analytics. A test starts the kit, loads a list to
 * signal a change, then looks up the resulting banner mediator by type or binds it to a view built
 * from a template. Changes to level, clock or connection are made between loads, because several
 * rules take effect only when a list next changes. Two timer tests skip the processors and build
 * the countdown widgets directly.
 */
using System.Numerics;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Support;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Tests.Meta.Banners;

/// <summary>The Rush, Blitz and Hypergammon banners: when their processors keep, make or drop them, what they show and where a tap leads.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class TournamentBannerTests : IDisposable
{
    private readonly BannerKit _kit = new(level: 5);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// SingleOrDefault throws when two banners of a type are present, so each lookup also checks
    /// that no duplicate was made; null means there is none.
    /// </summary>
    private T? Banner<T>() where T : class => _kit.Banners.Banners.OfType<T>().SingleOrDefault();

    /// <summary>
    /// Hypergammon takes two steps where Rush and Blitz take one call: the load is requested first,
    /// and only then is there a request to answer with these tournaments.
    /// </summary>
    private void LoadHypergammon(params HypergammonTournamentDto[] dtos)
    {
        _kit.Tournaments.Hypergammon.LoadTournaments();
        _kit.Tournaments.AnswerHypergammon(dtos);
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 59 minutes and 30 seconds reads as 59 minutes. The day
    /// count takes one digit here, hours and minutes two each.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 30, "0d00h59m")] // 59 minutes, never read as 59 seconds
    [InlineData(3 * 86_400 + 4 * 3600 + 5 * 60, "3d04h05m")]
    public void A_banner_timer_names_the_unit_of_each_count(long left, string shown)
    {
        var timer = BannerViewTemplates.DropCounter(_kit.Host.World, _kit.Host.World.CreateObject("Banner", rect: true).Transform, Vector2.Zero, Vector2.Zero);
        timer.Initialize(() => left);
        Assert.Equal(shown, DigitTimerText.Of(timer));
    }

    [Fact]
    public void The_Hypergammon_banner_timer_names_its_units_so_days_never_read_as_hours()
    {
        var timer = BannerViewTemplates.HypergammonTimer(_kit.Host.World, _kit.Host.World.CreateObject("Banner", rect: true).Transform, Vector2.Zero, Vector2.Zero);
        // The timer counts from this clock to the end of the round, so the clock is set before
        // Initialize. The round ends 2 days, 4 hours, 29 minutes and 30 seconds ahead; the half
        // minute is dropped and, unlike the drop counter, the day is padded to two digits.
        timer.ServerTime = _kit.Tournaments.Time;
        var now = _kit.Tournaments.Time.CurrentTimestamp;
        timer.Initialize(new NotifiableHypergammonTournament(TournamentDtos.Hypergammon(1, TournamentDtos.Round(now - 60, now + 2 * 86_400 + 4 * 3600 + 29 * 60 + 30))));
        Assert.Equal("02d04h29m", DigitTimerText.Of(timer));
    }

    [Fact]
    public void Rush_shows_no_banner_while_the_player_is_registered_and_drops_its_banner_at_the_next_change()
    {
        _kit.Start();
        // Tournament 1 is running and not joined, but having joined 2 is enough to hold back the
        // banner for both.
        _kit.Tournaments.LoadRush(BannerKit.Rush(1, BannerKit.Running), BannerKit.Rush(2, BannerKit.Running, joined: true));
        Assert.Null(Banner<RushBannerItemMediator>());

        _kit.Tournaments.LoadRush(BannerKit.Rush(1, BannerKit.Running));
        Assert.Equal(new RushTournamentId(1), Banner<RushBannerItemMediator>()!.Data.TournamentId);
        // The joined tournament has not begun yet, which shows that registration counts whether or
        // not the round is running.
        _kit.Tournaments.LoadRush(BannerKit.Rush(1, BannerKit.Running), BannerKit.Rush(2, BannerKit.Later, joined: true));
        Assert.Null(Banner<RushBannerItemMediator>());
    }

    [Fact]
    public void Rush_picks_the_tournament_of_the_initial_game_type_and_Blitz_that_of_the_current_one()
    {
        // The two settings differ on purpose: with Short as initial and Long as current, Rush must
        // take 2 and Blitz 4, so a processor reading the wrong setting would pick the other id.
        _kit.GameTypes.Initial = GameType.Short;
        _kit.GameTypes.CurrentGameType = GameType.Long;
        _kit.Start();
        _kit.Tournaments.LoadRush(BannerKit.Rush(1, BannerKit.Running, GameType.Long), BannerKit.Rush(2, BannerKit.Running, GameType.Short));
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(3, BannerKit.Running, GameType.Short), BannerKit.Blitz(4, BannerKit.Running, GameType.Long));
        Assert.Equal(new RushTournamentId(2), Banner<RushBannerItemMediator>()!.Data.TournamentId);
        Assert.Equal(new BlitzTournamentId(4), Banner<BlitzBannerItemMediator>()!.Data.TournamentId);

        // With no tournament of the type the first one running serves; a tournament not running yet is no candidate.
        _kit.Banners.Remove(Banner<BlitzBannerItemMediator>()!);
        // Tournament 5 has the current type Long but starts later, so 6 is taken despite being
        // Short. The banner for 4 was removed by hand beforehand, leaving only one made by this
        // load to be found.
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(5, BannerKit.Later, GameType.Long), BannerKit.Blitz(6, BannerKit.Running, GameType.Short));
        Assert.Equal(new BlitzTournamentId(6), Banner<BlitzBannerItemMediator>()!.Data.TournamentId);
    }

    /// <summary>
    /// The lowest level is inclusive: level 5 meets 5 but not 6.
    /// </summary>
    [Theory]
    [InlineData(6u, false)] // the player, at level 5, is one level below
    [InlineData(5u, true)]
    public void The_player_level_must_reach_the_tournament_lowest_level(uint lowest, bool shown)
    {
        _kit.Start();
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, BannerKit.Running, rank: lowest));
        Assert.Equal(shown, Banner<BlitzBannerItemMediator>() != null);

        // Reaching the level shows the banner at the next change of the list.
        _kit.Snapshot.GetStats().Rank.Set(6);
        // In the second row a banner is already up, and the lookup below would throw if this load
        // added another beside it.
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, BannerKit.Running, rank: lowest));
        Assert.NotNull(Banner<BlitzBannerItemMediator>());
    }

    [Fact]
    public void Hypergammon_makes_no_banner_while_the_first_tournament_is_outside_its_round()
    {
        _kit.Start();
        // Only the first tournament of the list is considered, so 2 gets no banner although it is
        // running.
        LoadHypergammon(BannerKit.Hypergammon(1, BannerKit.Later), BannerKit.Hypergammon(2, BannerKit.Running));
        Assert.Null(Banner<HypergammonBannerItemMediator>());
        // The next changes keep it so, rather than making and dropping a banner for the first tournament in turn.
        LoadHypergammon(BannerKit.Hypergammon(1, BannerKit.Later), BannerKit.Hypergammon(2, BannerKit.Running));
        Assert.Null(Banner<HypergammonBannerItemMediator>());

        LoadHypergammon(BannerKit.Hypergammon(1, BannerKit.Running), BannerKit.Hypergammon(2, BannerKit.Later));
        Assert.Equal(new HypergammonTournamentId(1), Banner<HypergammonBannerItemMediator>()!.Data.TournamentId);
        // A round that has ended drops the banner at the next change.
        _kit.Tournaments.Time.CurrentTimestamp = BannerKit.Now + 3_601;
        LoadHypergammon(BannerKit.Hypergammon(1, BannerKit.Running), BannerKit.Hypergammon(2, BannerKit.Later));
        Assert.Null(Banner<HypergammonBannerItemMediator>());
    }

    [Fact]
    public void Going_offline_drops_one_banner_of_each_tournament_kind_and_online_brings_none_back_until_the_lists_change()
    {
        _kit.Start();
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, BannerKit.Running));
        _kit.Tournaments.LoadRush(BannerKit.Rush(2, BannerKit.Running));
        LoadHypergammon(BannerKit.Hypergammon(3, BannerKit.Running));
        // A second Blitz banner (made by hand) shows that each kind drops one.
        _kit.Banners.Banners.Add(new BlitzBannerItemMediator(new TournamentBannerItemInfo<BlitzTournamentId>(new BlitzTournamentId(1))));
        // The five are the help banner, which is there without any tournament, one banner each for
        // Blitz, Rush and Hypergammon, and the Blitz one added by hand.
        Assert.Equal(5, _kit.Banners.Banners.Count.Value);

        _kit.Connection.Mode = ConnectionMode.Offline;
        // One Blitz, the Rush and the Hypergammon banner are gone; the help banner is not a
        // tournament banner and stays, as does the second Blitz.
        Assert.Equal(new[] { typeof(HelpInfoBannerItemMediator), typeof(BlitzBannerItemMediator) }, _kit.Kinds());

        _kit.Connection.Mode = ConnectionMode.Online;
        Assert.Equal(2, _kit.Banners.Banners.Count.Value);
        // The connection alone restored nothing, so the count was still 2; sending the same Rush
        // tournament again counts as a change and makes its banner.
        _kit.Tournaments.LoadRush(BannerKit.Rush(2, BannerKit.Running));
        Assert.NotNull(Banner<RushBannerItemMediator>());
    }

    /// <summary>
    /// Turn seconds are cut to whole numbers, so 29.9 shows 29 and not 30. The ribbon sprite
    /// follows the current language, which is set before the kit starts.
    /// </summary>
    [Theory]
    [InlineData(29.9, "English", "banner_ends_ribbon_eng", "29")]
    [InlineData(30.0, "Russian", "banner_ends_ribbon_rus", "30")]
    public void A_Blitz_banner_shows_its_prize_short_turn_seconds_caption_by_language_and_the_round_left(double turn, string language, string caption, string seconds)
    {
        _kit.Localization.CurrentLanguage = language;
        _kit.Start();
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, TournamentDtos.Round(BannerKit.Now - 10, BannerKit.Now + 26 * 3600 + 5 * 60 + 30), turnSeconds: turn, prize: 25_000));
        var view = _kit.Bind<BlitzBannerItemView>(Banner<BlitzBannerItemMediator>()!, BannerViewTemplates.BlitzTemplate);

        Assert.Equal("25K", view.PrizeText!.Text);
        Assert.Equal(seconds, view.TimeLimitText!.Text);
        Assert.Equal(caption, view.TournamentEndsLabelImage!.Sprite!.Name);
        // 1 day, 2 hours and 5 minutes left, in days, hours and minutes.
        Assert.Equal("10205", string.Concat(view.TimerWidget!.Digits.Select(d => d.Value)));
    }

    [Fact]
    public void A_Blitz_banner_tap_turns_the_game_type_to_its_tournament_so_the_card_stands_on_its_tab()
    {
        _kit.Start();
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, BannerKit.Running, GameType.Long));
        var blitz = _kit.Bind<BlitzBannerItemView>(Banner<BlitzBannerItemMediator>()!, BannerViewTemplates.BlitzTemplate);
        var announced = new List<GameType>();
        // Listening starts after the banner is loaded and bound, so the list holds only what the
        // tap announces.
        _kit.GameTypes.GameTypeChanged.AddListener(announced.Add);

        blitz.GameButton!.OnClick.Invoke();
        Assert.Equal(GameType.Long, _kit.GameTypes.CurrentGameType);
        Assert.Equal(new[] { GameType.Long }, announced);
        // Once the type is the tournament's, a further tap leaves it alone.
        blitz.GameButton.OnClick.Invoke();
        // Changes still has a single entry after two taps, so the second did not set the type
        // again.
        Assert.Equal(new[] { GameType.Long }, _kit.GameTypes.Changes);
    }

    [Fact]
    public void Tapping_a_tournament_banner_logs_its_events()
    {
        _kit.Start();
        _kit.Tournaments.LoadBlitz(BannerKit.Blitz(1, BannerKit.Running));
        _kit.Tournaments.LoadRush(BannerKit.Rush(2, BannerKit.Running));
        LoadHypergammon(BannerKit.Hypergammon(3, BannerKit.Running));
        var rush = _kit.Bind<RushBannerItemView>(Banner<RushBannerItemMediator>()!, BannerViewTemplates.RushTemplate);
        var blitz = _kit.Bind<BlitzBannerItemView>(Banner<BlitzBannerItemMediator>()!, BannerViewTemplates.BlitzTemplate);
        var hyper = _kit.Bind<HypergammonBannerItemView>(Banner<HypergammonBannerItemMediator>()!, BannerViewTemplates.HypergammonTemplate);
        Assert.Equal("online: 12", rush.PlayersOnlineText!.Text);
        Assert.Equal("online: 8", hyper.OnlineIndicatorWidget!.Text!.Text);
        // The widget keeps the end of the round as its target, here an hour from Now, not the time
        // left.
        Assert.Equal(BannerKit.Now + 3_600, hyper.TimerWidget!.Target);

        rush.RegisterButton!.OnClick.Invoke();
        blitz.GameButton!.OnClick.Invoke();
        hyper.GameButton!.OnClick.Invoke();
        Assert.Equal(new[] { "rush_banner_tap", "blitz_banner_tap", "hypergammon_banner_tap" }, _kit.Analytics.Events.Select(e => e.Name));
        // Analytics gets an event for all three taps, but the click record here gets only Blitz
        // and Hypergammon; the Rush tap adds nothing to it.
        Assert.Equal(new[] { "blitz", "hypergammon" }, _kit.MetaEvents.BannerClicks);
    }
}
