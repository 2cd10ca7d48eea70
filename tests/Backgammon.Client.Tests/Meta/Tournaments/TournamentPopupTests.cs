/*
 * Opens the tournament popups with their real view builders and mediators, and checks what they
 * display, when they close and what their buttons do. Kit adds the mediator bindings to the card
 * kit, a test loads the tournaments it needs, and Open builds the view, gives it its arguments and
 * shows it. Tournaments must be loaded before opening, because the asserts on the content come
 * straight after it. Texts are compared as localisation keys followed by their parameters,
 * separated by a bar. The last test needs no view and checks the information texts directly.
 */
using Autofac;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Backgammon.Client.Tests.Support;
using Backgammon.Testing.Gate;
using Engine.Core.Objects;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class TournamentPopupTests
{
    /// <summary>
    /// The kit's clock starts at this moment, so boundaries written relative to it are relative to
    /// the popup's present.
    /// </summary>
    private const long Now = TournamentKit.Now;

    /// <summary>
    /// The popups' mediators are found through this binder, which the card kit does not register
    /// itself; without it the views would open with nothing to fill them.
    /// </summary>
    private static TournamentCardsKit Kit() => new(extra: b =>
    {
        var binder = new MediationBinder();
        TournamentViewTemplates.BindMediators(binder);
        b.RegisterInstance(binder).As<IMediationBinder>();
    });

    /// <summary>
    /// The arguments are set before the view is shown, because the content depends on them. The
    /// null parent places the popup at the top of the world.
    /// </summary>
    private static TView Open<TView>(TournamentCardsKit kit, Func<World, Transform?, GameObject> build, BasePopupArguments args)
        where TView : UIView
    {
        var view = build(kit.Shell.Host.World, null).GetComponent<TView>()!;
        view.Init(args);
        view.Show(true);
        return view;
    }

    /// <summary>
    /// The round's end is exclusive, so Now + 9 is its last second and Now + 10 is already outside.
    /// The popup must survive frames at the former and close on the first frame at the latter.
    /// </summary>
    [Fact]
    public void The_Rush_advert_reads_its_tournament_and_closes_at_the_first_frame_past_the_round()
    {
        using var kit = Kit();
        kit.Rush(TournamentDtos.Rush(1, TournamentDtos.Round(Now - 60, Now + 10, IntervalBoundType.Exclusive), prize: 4000));
        var view = Open<RushPopupView>(kit, TournamentViewTemplates.BuildRushPopup, new RushPopupArguments(kit.Tournaments.Rush.Tournaments[0]));

        // The prize is the 4000 given above, while the 12 players, the count of 5 and the 30
        // minutes come from the test data builder's defaults.
        Assert.Equal(("4000", "tournament_players_online|12"), (view.PrizeAmountText!.Text, view.PlayersOnline!.Text));
        Assert.Equal("5", view.Rules.WinDescriptionParams!.Parameters["COUNT"]);
        // The half-hour session reads in minutes, on both faces.
        Assert.All(new[] { view.Rules.TimeDescriptionParams!, view.Rules.TimeDescriptionBackParams! },
            h => Assert.Equal(("rush_tournament_time_description_minutes", "30"), (h.Key, (string)h.Parameters["COUNT"])));
        Assert.Equal("rush_popup", ((BasePopupArguments)view.Args!).SoundKey);
        kit.Tournaments.Time.CurrentTimestamp = Now + 9;
        kit.Shell.RunFrames(2);
        Assert.True(view.Active);

        kit.Tournaments.Time.CurrentTimestamp = Now + 10;
        kit.Shell.RunFrames(1);
        Assert.False(view.Active);
        Assert.Contains(kit.Analytics.Events, e => e.Name == RushPopupMediator.OpenEvent);
    }

    /// <summary>
    /// With one second left and the tournament listed, a new session is offered. With 0 seconds
    /// left the session end equals the present and the offer is gone, so the end itself is
    /// excluded. In the third case time remains but the tournament is missing.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    public void The_defeat_popup_offers_a_new_session_only_before_the_session_end_and_for_a_tournament_still_listed(long secondsLeft, bool listed, bool offer)
    {
        using var kit = Kit();
        // The letter always names tournament 1, so loading number 2 instead makes it unlisted
        // while a Rush tournament still exists.
        kit.Rush(TournamentDtos.Rush(listed ? 1 : 2, TournamentDtos.Round(Now - 60, Now + 3600), buyIn: 300));
        var letter = new RushTournamentResultLetterContent(new RushTournamentId(1), false, new Dictionary<PlatformCurrency, ulong>(), 0, Now + secondsLeft);
        var view = Open<RushLosePopupView>(kit, TournamentViewTemplates.BuildRushLosePopup, new RushLosePopupArguments(letter, false));

        // Exactly one of the two widgets is active: either the button to play again or the time
        // left.
        Assert.Equal(offer, view.PlayAgainWidget!.Root!.ActiveSelf);
        Assert.Equal(!offer, view.TimeLeftWidget!.Root!.ActiveSelf);
        if (!offer)
        {
            return;
        }

        // The price on the button is the buy-in of the listed tournament, since the letter carries
        // none.
        Assert.Equal(("tournament_play", "300"), (view.PlayAgainWidget.PlayButton!.CoinsTexts[0].Text, view.PlayAgainWidget.PlayButton.CoinsPriceText!.Text));
        // The click leads through a price check of 300 to a join request, which stays pending
        // until it is answered below. Only the answer with a joined tournament starts the match
        // and sends the registration event, once each.
        view.PlayAgainWidget.PlayButton.Button!.OnClick.Invoke();
        Assert.Equal(new long[] { 300 }, kit.Prices.Prices);
        kit.Tournaments.Server.Pending<JoinRushTournamentResponse>().Resolve(
            new JoinRushTournamentResponse(
                new Maybe<RushTournamentDto>(
                    TournamentDtos.Rush(1, TournamentDtos.Round(Now - 60, Now + 3600), joined: true))));
        Assert.Single(kit.Starter.Started);
        Assert.Equal(new[] { "rush_tournament" }, kit.Registrations);
    }

    /// <summary>
    /// The view shows 120 + 80 = 200, so the number is a total and not that of the first
    /// tournament.
    /// </summary>
    [Fact]
    public void The_Blitz_advert_counts_the_players_of_every_Blitz_tournament()
    {
        using var kit = Kit();
        var round = TournamentDtos.Round(Now - 60, Now + 3600);
        kit.Blitz(Blitz(1, round, 120), Blitz(2, round, 80));
        var view = Open<BlitzPopupView>(kit, TournamentViewTemplates.BuildBlitzPopup, new BlitzPopupArguments());

        Assert.Equal("tournament_players_online|200", view.PlayersOnlineText!.Text);
        Assert.Equal("30", view.TimeLimitText!.Text);
        // The total of 4,000,000,001 lies above 2,147,483,647, the largest signed 32-bit value, so
        // adding the counts as int would not give this result.
        Assert.Equal(4_000_000_000UL + 1, BlitzPopupMediator.PlayersOnlineOfAll(new[] { Model(3, round, 4_000_000_000), Model(4, round, 1) }));
    }

    /// <summary>
    /// The first case has 3570 seconds left, which is 59 minutes and 30 seconds, and the timer
    /// drops the 30 seconds. The second has 183,840 seconds, which splits into 2 days, 3 hours and
    /// 4 minutes.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 30, "00d00h59m")] // 59 minutes that a bare 00:00:59 had a player read as seconds
    [InlineData(2 * 86_400 + 3 * 3600 + 4 * 60, "02d03h04m")]
    public void The_Blitz_adverts_timer_names_the_unit_of_each_pair_of_digits(long left, string shown)
    {
        using var kit = Kit();
        kit.Blitz(Blitz(1, TournamentDtos.Round(Now - 60, Now + left), 10));
        var view = Open<BlitzPopupView>(kit, TournamentViewTemplates.BuildBlitzPopup, new BlitzPopupArguments());

        Assert.Equal(shown, DigitTimerText.Of(view.TimerWidget!));
    }

    /// <summary>
    /// No list was loaded, so the popups find no tournament. Opening must not fail, and the close
    /// buttons must still work.
    /// </summary>
    [Fact]
    public void A_Blitz_or_Hypergammon_advert_without_a_tournament_shows_its_static_parts_and_still_closes()
    {
        using var kit = Kit();
        var blitz = Open<BlitzPopupView>(kit, TournamentViewTemplates.BuildBlitzPopup, new BlitzPopupArguments());
        var hyper = Open<HypergammonPopupView>(kit, TournamentViewTemplates.BuildHypergammonPopup, new HypergammonPopupArguments());

        blitz.CloseButton!.OnClick.Invoke();
        hyper.CloseButton!.OnClick.Invoke();
        Assert.False(blitz.Active || hyper.Active);
    }

    [Fact]
    public void The_information_popup_contents_follow_each_kind()
    {
        var localization = new KeyLocalization();
        var round = TournamentDtos.Round(Now - 60, Now + 3600);
        var blitz = TournamentInfoContents.Blitz(Model(1, round, 5), localization);
        var rush = TournamentInfoContents.Rush(new NotifiableRushTournament(TournamentDtos.Rush(1, round, prize: 700)), localization);
        var hyper = TournamentInfoContents.Hypergammon(new NotifiableHypergammonTournament(TournamentDtos.Hypergammon(1, round, maxGames: 4)), localization);

        // Every line of the information text starts with this sprite tag. The comparisons cut off
        // its length from each line, and the StartsWith check further down confirms that what was
        // cut is really the bullet.
        const string bullet = "<sprite name=\"circle\" color=#3B4650> ";
        Assert.Equal(("blitz_image", "blitz_tournament_info_1"), (blitz.TournamentSprite, blitz.FirstLineText));
        // The order is part of the expectation: key 5 comes first and key 6 last, so sorting the
        // keys would break the text.
        Assert.Equal(new[] { "blitz_tournament_info_5", "blitz_tournament_info_2|30", "blitz_tournament_info_3", "blitz_tournament_info_4", "blitz_tournament_info_6|<sprite name=coin> 1000" },
            blitz.InfoText.Split('\n').Select(l => l[bullet.Length..]));
        Assert.Equal(("rush_image", "rush_tournament_info_1_short"), (rush.TournamentSprite, rush.FirstLineText));
        Assert.Equal(new[] { "rush_tournament_info_2_minutes|5|30", "rush_tournament_info_3|3", "rush_tournament_info_4|4", "rush_tournament_info_5", "rush_tournament_info_6|<sprite name=coin> 700" },
            rush.InfoText.Split('\n').Select(l => l[bullet.Length..]));
        Assert.Equal(("hypergammon_image", "hypergammon_info_1"), (hyper.TournamentSprite, hyper.FirstLineText));
        // Only the last line is checked here; its 4 is the maxGames value passed to the builder
        // above.
        Assert.Equal("hypergammon_info_4|4", hyper.InfoText.Split('\n')[^1][bullet.Length..]);
        Assert.All(new[] { blitz, rush, hyper }.SelectMany(a => a.InfoText.Split('\n')), line => Assert.StartsWith(bullet, line));
        Assert.False(blitz.ActivateBackgroundExitButton);
    }

    /// <summary>
    /// Copies the standard Blitz tournament and replaces only the number of players online. The
    /// constructor takes its arguments by position, so a new field in the contract has to be added
    /// at the matching place here.
    /// </summary>
    private static BlitzTournamentDto Blitz(long id, IInterval<long> round, uint online)
    {
        var d = TournamentDtos.Blitz(id, round);
        return new(d.Id, d.GameRestrictions, d.AvailableStartingFromRank, d.DeskSkinId, d.DiceSkinId, d.Imprint, d.ActiveRoundBoundaries, online, d.CurrencyJackpot,
            d.ExperienceJackpot, d.ExperienceConsolationPrize, d.BuyIn);
    }

    /// <summary>
    /// The same tournament wrapped in the model type that the popup mediator and the information
    /// texts take.
    /// </summary>
    private static NotifiableBlitzTournament Model(long id, IInterval<long> round, uint online) => new(Blitz(id, round, online));
}
