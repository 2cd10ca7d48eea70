/*
 * Covers the Rush, Blitz and Hypergammon tournament cards, mainly by binding a mediator to a
 * template view through TournamentCardsKit and reading the widgets. The factories at the top build
 * tournaments around a fixed Now, and each test overrides only the values it is about.
 * Registration tests press a button, check the state while the join is pending, then resolve the
 * server's pending response and check the result, so that order must be kept. The pure choices and
 * text formats are tested by calling their static methods directly.
 */
using System.Globalization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Backgammon.Client.Tests.Support;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class TimedTournamentCardTests
{
    /// <summary>
    /// The fixed clock value, in seconds, from which the rounds and sessions here are offset; tests
    /// therefore do not depend on the real time.
    /// </summary>
    private const long Now = TournamentKit.Now;
    private const long Hour = 3_600;

    /// <summary>
    /// By default gives a Short tournament in an open round, one hour after its start and one hour
    /// before its end, priced at 100 coins and not joined. The values wins, losses and sessionEnd
    /// reach the DTO only with joined set, since they live in the user position; sessionSeconds is
    /// the session's full length and applies either way.
    /// </summary>
    private static RushTournamentDto Rush(
        long id, string gameType = "Short", bool joined = false, ulong coins = 100, ulong tickets = 0, uint rank = 1, uint allowedLoses = 3,
        long? start = null, long? end = null, uint wins = 0, uint losses = 0, long sessionEnd = Now + 2 * Hour, long sessionSeconds = 26 * Hour)
    {
        var buyIn = new Dictionary<PlatformCurrency, ulong>();
        // A zero amount leaves the currency out of the price altogether instead of listing it at
        // 0. Because coins default to 100, a price in tickets alone needs coins: 0 as well.
        if (coins > 0) buyIn[PlatformCurrency.Coins] = coins;
        if (tickets > 0) buyIn[PlatformCurrency.RushTicket] = tickets;
        // Only the exact text "Long" gives the long variant; any other value falls through to
        // Short.
        var restrictions = gameType == "Long" ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2);
        // Tests below depend on fixed values here: the 12 appears as "online: 12", and a win count
        // of 5 gives the rule text and the number of win pips.
        return new RushTournamentDto(new RushTournamentId(id), restrictions, rank, "RushTournament", "default", "rush-" + id,
            TournamentDtos.Round(start ?? Now - Hour, end ?? Now + Hour), 12, TournamentDtos.Coins(5000), 50, 5, 5, allowedLoses, TimeSpan.FromSeconds(sessionSeconds), buyIn,
            joined ? new Maybe<RushTournamentUserPositionDto>(new RushTournamentUserPositionDto(wins, losses, sessionEnd)) : Maybe<RushTournamentUserPositionDto>.None);
    }

    /// <summary>
    /// The round ends at Now + Hour whatever start is passed, so a start has to lie before that.
    /// </summary>
    private static BlitzTournamentDto Blitz(long id, GameType type, ulong buyIn = 500, double turnSeconds = 30, long? start = null) =>
        new(new BlitzTournamentId(id), Restrictions(type, turnSeconds), 1,
            "BlitzTournament", "default", "blitz-" + id, TournamentDtos.Round(start ?? Now - Hour, Now + Hour), 20, TournamentDtos.Coins(1000), 50, 5, TournamentDtos.Coins(buyIn));

    /// <summary>
    /// Takes the turn time as a double, so a fraction such as 15.9 seconds reaches the card and its
    /// rounding can be tested.
    /// </summary>
    private static BackgammonGameRestrictions Restrictions(GameType type, double turnSeconds) =>
        new(type, TimeSpan.FromSeconds(turnSeconds), 2, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None);

    // ---- Rush ----

    [Theory]
    [InlineData(new[] { "Long", "Short", "Long*" }, 3)]
    [InlineData(new[] { "Long", "Short", "Short" }, 2)]
    [InlineData(new[] { "Long", "Long" }, 1)]
    public void The_Rush_card_shows_the_session_holder_then_a_Short_one_then_the_first(string[] kinds, long shown)
    {
        // A trailing star marks a joined tournament and is trimmed before the kind is passed on.
        // Ids are the position plus one, so in the first row 3 means the joined Long one beats the
        // Short at position 2; in the second row 2 is the earlier of two Short ones.
        var tournaments = kinds.Select((k, i) => new NotifiableRushTournament(Rush(i + 1, k.TrimEnd('*'), joined: k.EndsWith('*')))).ToList();
        Assert.Equal(shown, RushTournamentItemMediator.ChooseTournament(tournaments)!.TournamentId.Id);
    }

    /// <summary>
    /// Hours are a total and do not roll over into days, so 30 hours stays 30h. All three parts
    /// show even when zero, as in 00h:00m:59s.
    /// </summary>
    [Theory]
    [InlineData(2 * Hour + 5 * 60 + 9, "02h:05m:09s")]
    [InlineData(30 * Hour, "30h:00m:00s")]
    [InlineData(59, "00h:00m:59s")]
    public void The_session_countdown_shows_total_hours_minutes_and_seconds(long seconds, string shown) =>
        Assert.Equal(shown, RushTournamentItemView.SessionCountdown(seconds, "hours", "minutes", "seconds"));

    // A round countdown keeps its normal colour for a day or more, turns to the attention colour below one day and
    // pulses below one hour.
    [Theory]
    [InlineData(24 * Hour, false, false)]
    [InlineData(24 * Hour - 1, true, false)]
    [InlineData(Hour, true, false)]
    [InlineData(Hour - 1, true, true)]
    public void The_round_countdown_warns_below_a_day_and_pulses_below_an_hour(long secondsLeft, bool attentionColour, bool pulsing)
    {
        using var kit = new TournamentCardsKit();
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(Rush(1, end: Now + secondsLeft)));
        var timer = view.TimerWidget!;

        // Colour and pulse are separate signals: at one second under 24 hours the colour has
        // changed while the digits still have IsAttention false. Both limits are exclusive, so
        // exactly 24 hours is still normal and exactly one hour does not pulse.
        Assert.Equal(attentionColour ? timer.AttentionColor : timer.NormalColor, timer.MaterialCopy!.FaceColor);
        Assert.All(timer.Digits, d => Assert.Equal(pulsing, d.IsAttention));
    }

    // The card and the advert count whole hours at most, the information popup whole days; below its largest unit a
    // text counts in the largest unit the session fills, so half an hour reads 30 minutes and not 0 hours.
    [Theory]
    [InlineData(0, "_seconds", 0, "_seconds", 0)]
    [InlineData(59, "_seconds", 59, "_seconds", 59)]
    [InlineData(60, "_minutes", 1, "_minutes", 1)]
    [InlineData(30 * 60, "_minutes", 30, "_minutes", 30)]
    [InlineData(Hour - 1, "_minutes", 59, "_minutes", 59)]
    [InlineData(Hour, "", 1, "_hours", 1)]
    [InlineData(23 * Hour + 59 * 60, "", 23, "_hours", 23)]
    [InlineData(25 * Hour, "", 25, "", 1)]
    [InlineData(3 * 24 * Hour + 5 * Hour, "", 77, "", 3)]
    public void A_Rush_session_length_reads_in_the_largest_unit_it_fills(long seconds, string cardUnit, long cardCount, string infoUnit, long infoCount)
    {
        using var kit = new TournamentCardsKit();
        var tournament = Rush(1, sessionSeconds: seconds);
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(tournament));

        // The rule text exists on the front and the back of the card, and both must carry the same
        // key and count. For 3 days and 5 hours that is the key without a suffix and 3 * 24 + 5 =
        // 77 hours.
        foreach (var holder in new[] { view.Rules.TimeDescriptionParams!, view.Rules.TimeDescriptionBackParams! })
        {
            Assert.Equal(("rush_tournament_time_description" + cardUnit, cardCount.ToString(CultureInfo.InvariantCulture)), (holder.Key, (string)holder.Parameters["COUNT"]));
        }

        // The information popup uses the bare key for days and a suffix for hours, unlike the
        // card, whose bare key means hours. The same 77 hours therefore read as 3 here.
        // KeyLocalization yields the key and its arguments joined by bars, which keeps the check
        // free of translated text.
        var info = TournamentInfoContents.Rush(new NotifiableRushTournament(tournament), new KeyLocalization());
        Assert.Contains("rush_tournament_info_2" + infoUnit + "|5|" + infoCount, info.InfoText.Split('\n')[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The offer follows from price and wallet: no ticket price means coins, even with 3 tickets
    /// held; a price of 2 with 2 held shows the register button; with only 1 held the card turns to
    /// the store.
    /// </summary>
    [Theory]
    [InlineData(0UL, 3UL, "coins", "en-US", "tournament_join 1.99 USD")]
    [InlineData(2UL, 2UL, "register", "en-US", "tournament_join 1.99 USD")]
    [InlineData(2UL, 1UL, "store", "en-US", "tournament_join 1.99 USD")]
    [InlineData(2UL, 1UL, "store", "de-DE", "tournament_join 1,99 USD")] // the store's price in the player's number format
    public void The_register_side_offers_coins_the_register_button_or_the_store_by_the_tickets_held(ulong ticketsBuyIn, ulong held, string offer, string culture, string storeText)
    {
        // Opened before the kit so that the price is formatted under this culture; using
        // declarations are disposed in reverse order, so the scope also outlives the kit.
        using var scope = new CultureScope(culture);
        using var kit = new TournamentCardsKit(tickets: held);
        // The two prices exclude each other: 250 coins when no tickets are asked, otherwise
        // tickets alone.
        var card = kit.Rush(Rush(1, coins: ticketsBuyIn == 0 ? 250UL : 0UL, tickets: ticketsBuyIn));
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, card);

        Assert.True(view.RegisterSide!.ActiveSelf);
        Assert.False(view.GameSide!.ActiveSelf);
        // The register button and the buy-in button take each other's place, so one of the two is
        // shown for each offer.
        Assert.Equal(offer == "register", view.RegisterButton!.GameObject.ActiveSelf);
        Assert.Equal(offer != "register", view.BuyInButton!.Button!.GameObject.ActiveSelf);
        Assert.True(view.BuyInButton.IsInteractable || offer == "register");
        switch (offer)
        {
            case "coins":
                Assert.True(view.BuyInButton.CoinsPartRoot!.ActiveSelf);
                Assert.Equal(("tournament_join", "250"), (view.BuyInButton.CoinsTexts[0].Text, view.BuyInButton.CoinsPriceText!.Text));
                break;
            case "store":
                Assert.True(view.BuyInButton.InAppPartRoot!.ActiveSelf);
                Assert.Equal(storeText, view.BuyInButton.InAppTexts[0].Text);
                break;
        }

        Assert.Equal("online: 12", view.PlayersOnlineText!.Text);
        Assert.Equal("5", view.Rules.WinDescriptionParams!.Parameters["COUNT"]);
        // 26 is the factory's default session of 26 hours, and the 3 below is its default number
        // of allowed losses.
        Assert.Equal("26", view.Rules.TimeDescriptionBackParams!.Parameters["COUNT"]);
        Assert.Equal("3", view.Rules.LoseDescriptionParams!.Parameters["COUNT"]);
    }

    [Fact]
    public void A_round_to_come_counts_to_its_start_with_a_grey_offer_and_a_past_one_closes_registration()
    {
        // Five tickets are held so that a shortage cannot explain the missing register button
        // below; the round that has not begun is the only cause left.
        using var kit = new TournamentCardsKit(tickets: 5);
        var coming = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(Rush(1, start: Now + Hour, end: Now + 3 * Hour)));
        Assert.Equal("tournament_start_in", coming.TournamentEndsText!.Text);
        Assert.False(coming.BuyInButton!.IsInteractable);
        Assert.True(coming.Timer!.ActiveSelf);

        // The ticket price of 1 leads to the register button instead of the buy-in button. Before
        // the start it is swapped for its inactive twin, whereas the coin offer above stays and
        // only loses its interactivity.
        var registering = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate,
            kit.Rush(Rush(2, coins: 0, tickets: 1, start: Now + Hour, end: Now + 3 * Hour)));
        Assert.False(registering.RegisterButton!.GameObject.ActiveSelf);
        Assert.True(registering.InactiveRegisterButton!.ActiveSelf);

        // One second past the end is enough to close registration, and the countdown goes with it.
        var over = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(Rush(3, start: Now - 3 * Hour, end: Now - 1)));
        Assert.True(over.RegistrationClosedLabel!.ActiveSelf);
        Assert.False(over.Timer!.ActiveSelf);
    }

    [Fact]
    public void The_game_side_has_a_pip_per_win_needed_and_one_more_than_the_losses_allowed()
    {
        using var kit = new TournamentCardsKit();
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate,
            kit.Rush(Rush(1, joined: true, allowedLoses: 2, wins: 3, losses: 1, sessionEnd: Now + 2 * Hour + 5 * 60 + 9)));

        Assert.True(view.GameSide!.ActiveSelf);
        // Five pips stand for the five wins needed, three of them reached.
        Assert.Equal((5, 3), (view.WinsProgress!.GetAllItems().Count, view.WinsProgress.Progress));
        // Two allowed losses give 2 + 1 = 3 pips, one of them used.
        Assert.Equal((3, 1), (view.LosesProgress!.GetAllItems().Count, view.LosesProgress.Progress));
        // Pips light from the front, so a single loss is seen on the item at index 0.
        Assert.True(((RushCounterProgressItemWidget)view.LosesProgress.GetAllItems()[0]).IsActive);
        Assert.Equal("02h:05m:09s", view.RoundEndTimerText!.Text);
    }

    [Fact]
    public void A_level_below_the_tournament_locks_the_card_and_reaching_it_unlocks_without_a_new_bind()
    {
        // The profile starts at level 2, one short of the tournament's rank of 3, so the lock
        // below comes from the level alone.
        using var kit = new TournamentCardsKit(level: 2);
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(Rush(1, rank: 3)));
        Assert.True(view.LockLook.LevelLockRoot!.ActiveSelf);
        Assert.False(view.BuyInButton!.IsInteractable);
        Assert.Equal("3", view.LockLook.LevelLockParams!.Parameters["COUNT"]);

        // Only the observable rank changes here; the same view must react within this call, as no
        // frame is run and nothing is bound again. Reaching rank 3 exactly is enough, so the limit
        // is inclusive.
        kit.Profile.Snapshot!.GetStats().Rank.Set(3);

        Assert.False(view.LockLook.LevelLockRoot.ActiveSelf);
        Assert.True(view.BuyInButton.IsInteractable);
    }

    [Fact]
    public void Coins_register_after_the_price_check_behind_a_blocking_popup_and_the_new_mark_goes()
    {
        using var kit = new TournamentCardsKit();
        var card = kit.Rush(Rush(1));
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, card);
        Assert.True(view.ImageNew!.GameObject.ActiveSelf);

        view.BuyInButton!.Button!.OnClick.Invoke();
        // The price check must have been asked for the factory's default of 100 coins, and asked
        // once.
        Assert.Equal(new long[] { 100 }, kit.Prices.Prices);
        // Read before the response is resolved, since the blocking popup belongs to the time the
        // join is pending.
        Assert.Single(kit.SystemPopups.Shown);
        kit.Tournaments.Server.Pending<JoinRushTournamentResponse>().Resolve(new JoinRushTournamentResponse(new Maybe<RushTournamentDto>(Rush(1, joined: true))));

        Assert.Equal(new[] { "rush_tournament" }, kit.Registrations);
        Assert.Contains(kit.Profile.Sent, c => c is AddSeenImprintProfileCommand);
        // The answer's joined DTO has to reach the shared tournament list, not just the card.
        Assert.True(kit.Tournaments.Rush.Tournaments[0].IsJoined);
    }

    [Fact]
    public void Tapping_the_store_offer_twice_listens_once_and_one_ticket_credit_registers_once()
    {
        using var kit = new TournamentCardsKit(tickets: 0);
        var card = kit.Rush(Rush(1, coins: 0, tickets: 1));
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, card);

        view.BuyInButton!.Button!.OnClick.Invoke();
        // Forced back on so that the second press gets through even if the first purchase still
        // holds the button.
        view.BuyInButton.Button.Interactable = true;
        view.BuyInButton.Button.OnClick.Invoke();
        Assert.Equal(new[] { "rush_ticket", "rush_ticket" }, kit.Store.Bought);

        // One ticket now covers the price of 1. Both taps reached the store, but a listener per
        // tap would send two join requests on this single credit.
        kit.Wallet[PlatformCurrency.RushTicket].Set(1);
        Assert.Equal(1, kit.Tournaments.Sent<JoinRushTournamentRequest>());
        // The join is settled before the next credit, so a request still pending cannot be what
        // keeps the count at one.
        kit.Tournaments.Server.Pending<JoinRushTournamentResponse>().Resolve(new JoinRushTournamentResponse(new Maybe<RushTournamentDto>(Rush(1, joined: true))));

        // A later credit (another purchase elsewhere) registers nothing more from this card.
        kit.Wallet[PlatformCurrency.RushTicket].Set(2);
        Assert.Equal(1, kit.Tournaments.Sent<JoinRushTournamentRequest>());
    }

    [Fact]
    public void Play_on_the_game_side_starts_the_session_match_without_a_price_check()
    {
        using var kit = new TournamentCardsKit();
        var view = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(Rush(1, joined: true)));

        view.GameButton!.OnClick.Invoke();

        // A joined player's match starts with no price looked up; the press goes to the starter
        // with the tournament's id and desk.
        Assert.Empty(kit.Prices.Prices);
        var (identifier, _, desk, _, _) = Assert.Single(kit.Starter.Started);
        Assert.Equal((new RushTournamentId(1), "RushTournament"), ((RushTournamentId)identifier, desk));
        // The button must be usable again once the press has been handled.
        Assert.True(view.GameButton.Interactable);
    }

    // ---- Blitz ----

    [Theory]
    [InlineData("Russian", GameType.Long, "game_type_long", "game_type_short")]
    [InlineData("en", GameType.Short, "game_type_short", "game_type_long")]
    public void The_Blitz_tabs_start_with_the_players_initial_game_type(string language, GameType initial, string first, string second)
    {
        using var kit = new TournamentCardsKit();
        // Language and initial type are set before the bind, which lays out the tabs from them.
        // The current type is set to the same value so that the first tab is also the active one.
        kit.Localization.CurrentLanguage = language;
        kit.GameTypes.Initial = initial;
        kit.GameTypes.ChangeGameType(initial);
        // The Long tournament is listed first in both rows, so the Short row proves that tab order
        // comes from the initial type and not from the list.
        var view = kit.Bind<BlitzTournamentItemView>(TournamentViewTemplates.BlitzCardTemplate, kit.Blitz(Blitz(1, GameType.Long), Blitz(2, GameType.Short)));

        Assert.Same(view.FirstTab, view.ActiveTab);
        Assert.Equal((first, second), (view.FirstTabActiveText!.Text, view.SecondTabInactiveText!.Text));
        Assert.Equal(language == "Russian" ? "blitz_ends_caption_rus" : "blitz_ends_caption_eng", view.CaptionSprite(true, language == "Russian"));

        // The other game type chosen elsewhere switches the tab at once; a tab tap plays the lightning.
        kit.GameTypes.ChangeGameType(initial == GameType.Long ? GameType.Short : GameType.Long);
        Assert.Same(view.SecondTab, view.ActiveTab);
        Assert.Equal(second, view.SecondTabActiveText!.Text);
        view.FirstTab!.OnClick.Invoke();
        Assert.Same(view.FirstTab, view.ActiveTab);
        // Exactly one entry is expected although the tab changed twice: the switch made through
        // the game type service plays no lightning.
        Assert.Equal(new[] { BlitzTournamentItemView.LightningAnimationState }, view.PlayedLightningStates);
    }

    [Fact]
    public void A_Blitz_tab_without_a_tournament_of_its_game_type_is_locked_without_a_level_line()
    {
        using var kit = new TournamentCardsKit();
        // Short is selected while the only tournament is Long, which leaves the shown tab empty.
        kit.GameTypes.ChangeGameType(GameType.Short);
        var view = kit.Bind<BlitzTournamentItemView>(TournamentViewTemplates.BlitzCardTemplate, kit.Blitz(Blitz(1, GameType.Long)));
        Assert.True(view.LockLook.LevelLockRoot!.ActiveSelf);
        // The lock shows without its level line, because there is no tournament here to take a
        // required level from.
        Assert.False(view.LockLook.LevelLockParams!.GameObject.ActiveSelf);
        Assert.False(view.BuyInButton!.IsInteractable);

        kit.GameTypes.ChangeGameType(GameType.Long);
        Assert.False(view.LockLook.LevelLockRoot.ActiveSelf);
        // The line's own object is active again and filled with rank 1 from the factory, even
        // though the lock root around it is hidden; the two are switched separately.
        Assert.True(view.LockLook.LevelLockParams.GameObject.ActiveSelf);
        Assert.Equal("1", view.LockLook.LevelLockParams.Parameters["COUNT"]);
    }

    /// <summary>
    /// Shortening does not begin at one thousand: 9999 stays in full, while 12500 becomes 12.5k
    /// with a lower-case letter.
    /// </summary>
    [Theory]
    [InlineData(500UL, "500")]
    [InlineData(12_500UL, "12.5k")]
    [InlineData(9_999UL, "9999")]
    public void The_Blitz_buy_in_is_shortened_in_lower_case(ulong buyIn, string shown)
    {
        using var kit = new TournamentCardsKit();
        var view = kit.Bind<BlitzTournamentItemView>(TournamentViewTemplates.BlitzCardTemplate, kit.Blitz(Blitz(1, GameType.Short, buyIn, 15.9)));

        Assert.Equal(("play", shown), (view.BuyInButton!.CoinsTexts[0].Text, view.BuyInButton.CoinsPriceText!.Text));
        // The turn time of 15.9 seconds is cut to whole seconds, not rounded up to 16.
        Assert.Equal("15", view.TimeLimitText!.Text);
    }

    [Fact]
    public void The_Blitz_play_button_stays_locked_until_the_join_settles_and_then_opens_the_matchmaking_screen()
    {
        using var kit = new TournamentCardsKit();
        var view = kit.Bind<BlitzTournamentItemView>(TournamentViewTemplates.BlitzCardTemplate, kit.Blitz(Blitz(1, GameType.Short)));
        var button = view.BuyInButton!.Button!;

        button.OnClick.Invoke();
        Assert.Equal(1, kit.Tournaments.Sent<JoinBlitzTournamentRequest>());
        // Holds the lock while the request is unanswered, so a second press cannot send another
        // join.
        Assert.False(button.Interactable);

        kit.Tournaments.Server.Pending<JoinBlitzTournamentResponse>().Resolve(new JoinBlitzTournamentResponse(new Maybe<BlitzTournamentDto>(Blitz(1, GameType.Short))));
        // Checked straight after the resolve with no frame in between, so the card has to finish
        // the press inside the response's continuation.
        Assert.True(button.Interactable);
        var (identifier, desk, _) = Assert.Single(kit.Starter.Screens);
        Assert.Equal((new BlitzTournamentId(1), "BlitzTournament"), ((BlitzTournamentId)identifier, desk));
        Assert.Equal(new[] { "blitz_tournament" }, kit.Registrations);
    }

    /// <summary>
    /// In the first row the price is not covered, so the press ends before any join and there is no
    /// response to resolve. In the second the price is covered and the server answers None.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_refused_check_or_join_unlocks_the_Blitz_button_and_starts_nothing(bool covered, bool joinRefused)
    {
        using var kit = new TournamentCardsKit();
        kit.Prices.Covered = covered;
        var view = kit.Bind<BlitzTournamentItemView>(TournamentViewTemplates.BlitzCardTemplate, kit.Blitz(Blitz(1, GameType.Short)));

        view.BuyInButton!.Button!.OnClick.Invoke();
        if (joinRefused)
        {
            kit.Tournaments.Server.Pending<JoinBlitzTournamentResponse>().Resolve(new JoinBlitzTournamentResponse(Maybe<BlitzTournamentDto>.None));
        }

        Assert.True(view.BuyInButton.Button.Interactable);
        Assert.Empty(kit.Starter.Screens);
        // Ordinary and system popups are added up, so either kind of error will do. An uncovered
        // price must raise neither from this card.
        Assert.Equal(joinRefused ? 1 : 0, kit.ErrorPopups.Ordinary.Count + kit.ErrorPopups.System.Count);
    }

    [Fact]
    public void Blitz_play_without_a_tournament_of_the_shown_game_type_tells_the_common_error_and_ends_the_press()
    {
        using var kit = new TournamentCardsKit();
        kit.GameTypes.ChangeGameType(GameType.Short);
        var card = kit.Blitz(Blitz(1, GameType.Long));
        kit.Bind<BlitzTournamentItemView>(TournamentViewTemplates.BlitzCardTemplate, card);
        // Stands in for the signal a button press hands to the card. The handler is called
        // directly, since a tab without a tournament leaves its button not interactable.
        var press = new FPromisedSignal();

        card.OnGameButtonClick(press);

        // The signal must be completed on the failing path too, or whoever waits on the press
        // would never be released.
        Assert.True(press.HasResult);
        Assert.Equal(1, kit.ErrorPopups.Ordinary.Count + kit.ErrorPopups.System.Count);
        Assert.Equal(0, kit.Tournaments.Sent<JoinBlitzTournamentRequest>());
        Assert.Empty(kit.Starter.Screens);
    }

    // ---- Hypergammon ----

    [Theory]
    [InlineData(5 * Hour + 59 * 60, "hypergammon_time_left_hours", 5)]
    [InlineData(59, "hypergammon_time_left_seconds", 59)]
    [InlineData(27 * Hour, "hypergammon_time_left_days", 1)]
    [InlineData(61, "hypergammon_time_left_minutes", 1)]
    [InlineData(60, "hypergammon_time_left_minutes", 1)]
    [InlineData(Hour - 1, "hypergammon_time_left_minutes", 59)]
    [InlineData(Hour, "hypergammon_time_left_hours", 1)]
    [InlineData(-5, "hypergammon_time_left_seconds", 0)]
    public void The_refill_label_names_days_hours_minutes_or_seconds(long seconds, string key, long count) =>
        Assert.Equal((key, count), HypergammonTournamentItemView.RefillLabel(seconds));

    /// <summary>
    /// Five games allowed and two played leave 5 - 2 = 3 flags; with all five played the available
    /// side gives way to the unavailable side and its countdown.
    /// </summary>
    [Theory]
    [InlineData(5u, 2u, true, 3)]
    [InlineData(5u, 5u, false, 0)]
    public void The_Hypergammon_card_shows_a_flag_per_game_left_or_the_refill_countdown(uint max, uint played, bool available, int flags)
    {
        using var kit = new TournamentCardsKit();
        var dto = TournamentDtos.Hypergammon(1, TournamentDtos.Round(Now - Hour, Now + 6 * Hour), max, played);
        var view = kit.Bind<HypergammonTournamentItemView>(TournamentViewTemplates.HypergammonCardTemplate, kit.Hypergammon(dto));

        Assert.Equal(available, view.AvailableSide!.ActiveSelf);
        Assert.Equal(!available, view.UnavailableSide!.ActiveSelf);
        if (available)
        {
            // The text repeats one sprite tag per game left, so the number of tags is the count
            // and no digit appears.
            Assert.Equal("hypergammon_games_available " + string.Concat(Enumerable.Repeat("<sprite name=hypergammon_flag>", flags)), view.GamesAvailableText!.Text);
            // With games left there is nothing to wait for, so no refill time is set.
            Assert.Null(view.RefreshGamesTimestamp);
        }
        else
        {
            // The refill is the round's end here: 6 h away.
            Assert.Equal(("hypergammon_time_left_hours", "6"), (view.GameRefreshTimeLocalize!.Key, view.GameRefreshTimeLocalize.Parameters["COUNT"]));
        }

        Assert.Equal("tournament_ends_in", view.TournamentEndsText!.Text);
        // An implication: with games left the button must be interactable, while the used-up case
        // is left open.
        Assert.True(view.BuyInButton!.IsInteractable || !available);
    }

    [Fact]
    public void Before_the_Hypergammon_round_the_games_text_hides_and_play_is_grey()
    {
        using var kit = new TournamentCardsKit();
        // The round starts in one hour and ends in six, far enough apart for the target below to
        // tell the two ends apart.
        var view = kit.Bind<HypergammonTournamentItemView>(TournamentViewTemplates.HypergammonCardTemplate,
            kit.Hypergammon(TournamentDtos.Hypergammon(1, TournamentDtos.Round(Now + Hour, Now + 6 * Hour))));

        Assert.Equal("tournament_start_in", view.TournamentEndsText!.Text);
        Assert.False(view.GamesAvailableText!.GameObject.ActiveSelf);
        Assert.False(view.BuyInButton!.IsInteractable);
        // Before the start the timer runs to the round's start; its end, Now + 6 * Hour, becomes
        // relevant only once the round is open.
        Assert.Equal(Now + Hour, view.TimerWidget!.Target);
    }

    [Fact]
    public void Offline_greys_every_timed_card()
    {
        using var kit = new TournamentCardsKit();
        // Set before the cards are bound. Both rounds are open at Now, so the lost connection is
        // what turns the cards grey.
        kit.Connection.Mode = ConnectionMode.Offline;
        var rush = kit.Bind<RushTournamentItemView>(TournamentViewTemplates.RushCardTemplate, kit.Rush(Rush(1)));
        var hyper = kit.Bind<HypergammonTournamentItemView>(TournamentViewTemplates.HypergammonCardTemplate,
            kit.Hypergammon(TournamentDtos.Hypergammon(1, TournamentDtos.Round(Now - Hour, Now + Hour))));
        Assert.Equal((1f, 1f), (rush.GalleryEffect!.ForcesGrayscaleValue, hyper.GalleryEffect!.ForcesGrayscaleValue));
    }
}
