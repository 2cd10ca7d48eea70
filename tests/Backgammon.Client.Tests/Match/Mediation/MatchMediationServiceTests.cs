/*
 * Exercises MatchMediationService through MatchHarness: connecting a player, receiving the result,
 * waiting for it, surrendering, recording and offering a double. The tests call the service
 * directly and read the effects from the recording hub, transport, notifications and sources. Only
 * the tests about the result wait step the clock; the others expect their effect within the call.
 * Each harness is disposed at the end of its test, which releases the match.
 */
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Tests.Match.Mediation;

[Collection(MatchClientCollection.Name)]
public class MatchMediationServiceTests
{
    [Theory]
    [InlineData(true, -1L, "LocalBag")]
    [InlineData(false, 42L, "SeparatePresetShuffleBag")]
    public void Playing_connects_a_human_entry_and_starts_the_pipeline(bool local, long userId, string roll)
    {
        // The local flag selects the hub that the harness creates. Remotely the expected user id
        // 42 is the default of StubSources, while a local match expects -1; the nickname "Tester"
        // comes from StubSources in both cases.
        using var h = new MatchHarness(local);
        h.Service.PlayMatch(local, local ? new LocalIdentifier() : null);

        Assert.Equal(new[] { "CreateTransport Human", "ConnectPlayer" }, h.Hub.Calls);
        var entry = h.Hub.Entry!;
        Assert.Equal("Human", entry.Type);
        Assert.Equal(new UserId(userId), entry.UserId);
        Assert.Equal(roll, entry.PreferredRoll);
        Assert.Equal("Tester", entry.Nickname);
        Assert.Equal(string.Empty, entry.AvatarUrl);
        Assert.Same(h.Transport, h.Service.Transport);
        Assert.True(h.Hub.HasResultListener);
        Assert.Equal(local, h.Service.IsLocal);
    }

    [Fact]
    public void The_result_letter_releases_the_match_and_raises_match_finished_once()
    {
        using var h = new MatchHarness().Play();
        var results = new List<MatchResultContainer>();
        h.Service.MatchFinished.AddListener(results.Add);
        var letter = new TestLetter();

        // The hub raises its event synchronously, so the asserts below need no frame.
        h.Hub.RaiseResult(letter);

        Assert.Same(letter, Assert.Single(results).Message);
        Assert.False(h.Service.Playing);
        Assert.True(h.Service.Handler.Stopped);
        Assert.False(h.Hub.HasResultListener);
        // The service has unsubscribed by now, so a second letter finds no listener and the result
        // count stays at 1.
        h.Hub.RaiseResult(letter);
        Assert.Single(results);
    }

    [Fact]
    public void Without_the_result_letter_the_first_scene_loads_5_s_after_the_wait_began()
    {
        using var h = new MatchHarness().Play();
        h.Frames(3);
        var start = h.Now;
        h.Service.WaitForResult();
        // 4.875 s is 39 frames of 0.125 s, one short of the wait. The single frame after the empty
        // check is the 40th and reaches exactly 5 s.
        h.RunUntil(start + 4.875f);
        Assert.Empty(h.Sources.Calls);
        h.Frame();
        Assert.Equal(new[] { "LoadFirstScene True" }, h.Sources.Calls);
    }

    [Theory]
    [InlineData("not playing")]
    [InlineData("released before the end of the wait")]
    public void No_first_scene_when_the_wait_does_not_apply(string when)
    {
        using var h = new MatchHarness();
        if (when != "not playing")
        {
            h.Play();
            h.Service.WaitForResult();
            h.Service.ReleaseMatch();
        }
        else
        {
            h.Service.WaitForResult();
        }

        // 10 s is well beyond the 5 s wait, so a wait that was still alive would have loaded the
        // scene by then.
        h.RunUntil(10f);
        Assert.Empty(h.Sources.Calls);
    }

    [Fact]
    public void Can_surrender_only_between_the_start_up_data_and_the_end_of_the_engines()
    {
        using var h = new MatchHarness().Play();
        Assert.False(h.Service.CanSurrender);
        h.Service.MatchStarted = true;
        Assert.True(h.Service.CanSurrender);
        h.Hub.Finished = true;
        Assert.False(h.Service.CanSurrender);
        // Finished is put back to false so that the last assert depends on MatchEnginesFinished
        // alone.
        h.Hub.Finished = false;
        h.Service.MatchEnginesFinished = true;
        Assert.False(h.Service.CanSurrender);
    }

    [Fact]
    public void A_failing_record_is_a_warning()
    {
        using var h = new MatchHarness().Play();
        h.Hub.RecordFailure = new InvalidOperationException("disk full");
        // The recording hub throws from TryRecord. The service must catch that and log it, as an
        // escaping exception would fail the test here.
        h.Service.TryRecord();
        Assert.Equal(1, h.Log.Count("WARN Error recording current match: disk full"));
    }

    [Fact]
    public void Bid_enable_sets_the_flag_and_the_hud_button()
    {
        using var h = new MatchHarness().Play();
        h.Service.SetBidEnable(true);
        Assert.True(h.Service.Match.BidEnabled);
        Assert.Equal("Setup2XButton True", h.UI.Calls.Last());
        Assert.Contains("Configure", h.Board.Calls);
    }

    /// <summary>
    /// Each first string is both the label and the input: the test compares it, or checks its start
    /// "fee turn" and its end "13", to set up the match. Changing a label therefore means changing
    /// the matching condition in the test, or the case silently falls back to the default values.
    /// </summary>
    public static TheoryData<string, string> OfferCases => new()
    {
        { "no maximum doubling index", "Negative doubling_limit_reached" },
        { "at the maximum index", "Negative doubling_limit_reached" },
        { "player short of coins", "Negative doubling_player_not_enough_money" },
        { "player has exactly the stake", "popup" },
        { "opponent short of coins", "Negative doubling_opponent_not_enough_money" },
        { "fee turn 10, last rolled 11", "Negative doubling_not_available_fee(2)" },
        { "fee turn 10, last rolled 13", "popup" },
        { "no fee turn", "popup" },
        { "offer already sent", "Negative doubling_offer_already_sent" },
        { "doubling not enabled", "Negative game_notification_9" },
    };

    /// <summary>
    /// Every situation starts from a match in which doubling is allowed and changes what its label
    /// names. A refusal must give exactly one notification and no popup; an allowed offer must open
    /// the popup, whose confirmation is then pressed by hand.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferCases))]
    public void Offering_a_double_shows_the_first_failing_check_or_the_popup(string situation, string expected)
    {
        using var h = new MatchHarness().Play();
        var m = h.Service.Match;
        // Bet 100: the next stake after no doubling is 200.
        ulong myCoins = situation switch { "player short of coins" => 199, "player has exactly the stake" => 200, _ => 1000 };
        // 150 covers the bet of 100 but not the next stake of 200.
        ulong opponentCoins = situation == "opponent short of coins" ? 150UL : 1000UL;
        // The maximum index is missing, 0 or 6. The match's BidIndex is still 0, so a maximum of 0
        // means that the limit is already reached.
        var restrictions = new BackgammonGameRestrictions(
            GameType.Short, TimeSpan.FromSeconds(30), 3,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 100 }),
            situation == "no maximum doubling index" ? Maybe<uint>.None : new Maybe<uint>(situation == "at the maximum index" ? 0u : 6u));
        // FeeOnBidReject is 3. With fee turn 10 and last rolled turn 11, the expected text carries
        // 2, which equals 10 + 3 - 11; at turn 13 the same sum is 0 and the popup is expected.
        h.Service.Config = new MatchConfig(restrictions, new BoardConfiguration { FeeOnBidReject = 3 });
        m.GameRestrictions = restrictions;
        // These ids must match the players listed below, since the coin checks need both players'
        // wallets.
        m.MyId = 0;
        m.OpponentId = 1;
        m.Players = new List<PlayerDto> { Player(0, myCoins), Player(1, opponentCoins) };
        // -1 stands for no fee turn; a fresh match has 0 instead, so it is set explicitly in each
        // case.
        m.BidFeeTurnId = situation.StartsWith("fee turn", StringComparison.Ordinal) ? 10 : -1;
        m.LastRolledTurnId = situation.EndsWith("13", StringComparison.Ordinal) ? 13 : 11;
        m.BidOffered = situation == "offer already sent";
        m.BidEnabled = situation != "doubling not enabled";

        h.Service.OfferDoubling(null);

        if (expected == "popup")
        {
            Assert.Empty(h.Notifications.Shown);
            var popup = h.Sources.LastPopup!;
            Assert.Equal(0, popup.PlayerId);
            Assert.False(popup.ShowTimer);
            // Calls the popup's second button directly. The message, the notification and the
            // changed flags are expected as soon as it returns.
            popup.SecondButtonCallback!(default);
            var offer = Assert.IsType<RequestBidIncreaseClientMessage>(Assert.Single(h.Transport.Pushed));
            Assert.Equal(h.MatchId, offer.MatchId);
            Assert.Equal(0, offer.PlayerId);
            Assert.Equal(new[] { "Positive game_notification_10" }, h.Notifications.Shown);
            // Confirming flips both flags: the offer counts as sent and doubling is switched off,
            // which are the two states that the last two refusal cases start from.
            Assert.True(m.BidOffered);
            Assert.False(m.BidEnabled);
            // The shared call list proves the order across services: popup shown, vibration, popup
            // hidden.
            Assert.Equal(new[] { "ShowDoublingPopup", "VibrateLight", "HidePopup" }, h.Sources.Calls);
        }
        else
        {
            Assert.Equal(new[] { expected }, h.Notifications.Shown);
            Assert.Null(h.Sources.LastPopup);
        }
    }

    [Fact]
    public void An_offer_confirmed_after_the_match_was_released_sends_nothing()
    {
        using var h = new MatchHarness().Play();
        var restrictions = new BackgammonGameRestrictions(GameType.Short, TimeSpan.FromSeconds(30), 3,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 10 }), new Maybe<uint>(6));
        h.Service.Config = new MatchConfig(restrictions, new BoardConfiguration());
        h.Service.Match.GameRestrictions = restrictions;
        h.Service.Match.OpponentId = 1;
        h.Service.Match.Players = new List<PlayerDto> { Player(0, 1000), Player(1, 1000) };
        h.Service.Match.BidEnabled = true;
        // All checks pass here, so the popup opens while the match is live and its callback
        // outlives the release that follows.
        h.Service.OfferDoubling(null);
        h.Service.ReleaseMatch();

        // The late confirmation must still close the popup, although it may no longer push a
        // message.
        h.Sources.LastPopup!.SecondButtonCallback!(default);
        Assert.Empty(h.Transport.Pushed);
        Assert.Equal("HidePopup", h.Sources.Calls.Last());
    }

    /// <summary>
    /// The user id is the player id plus 100, so player 1 is user 101 and code that mixes up the
    /// two ids finds nobody.
    /// </summary>
    private static PlayerDto Player(int id, ulong coins) => new(id, new PlayerInfoDto(
        "Human", false, "bag", new UserListInfo(new UserId(id + 100), "p" + id, string.Empty, coins, 1, "GB", 0, new Dictionary<string, uint>()), null!));
}
