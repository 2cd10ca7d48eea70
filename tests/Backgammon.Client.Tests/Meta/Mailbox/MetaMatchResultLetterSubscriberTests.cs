/*
 * Checks what the player sees of a match that ended while they were away: the signed coin text,
 * the notice with its icon, and the victory line of the results popup. The coin test calls
 * SignedCoins directly. The other two start a rig, send a league letter from its scripted server,
 * run the client until that letter is confirmed, and then read the recorded notifications or the
 * open popup.
 */
using System.Globalization;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Popups.MatchResults;
using Backgammon.Testing.Meta;
using Platform.Shared.Contracts.Challenges;
using static Backgammon.Client.Tests.Meta.Popups.MatchResults.ResultsRig;

namespace Backgammon.Client.Tests.Meta.Mailbox;

/// <summary>The notice of a match the server played out without the player: how it writes the coins, and its picture.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MetaMatchResultLetterSubscriberTests
{
    [Theory]
    [InlineData(-1000, "en-US", "-")]
    [InlineData(-1000, "de-DE", "-")]
    [InlineData(25_000, "en-US", "+")]
    [InlineData(-12_500, "de-DE", "-")]
    [InlineData(0, "en-US", "")]
    [InlineData(long.MinValue, "en-US", "-")]
    public void The_coins_are_written_with_their_sign_as_the_game_writes_every_coin_amount(long coins, string culture, string sign)
    {
        // The culture belongs to the running thread, so the finally block puts it back even when
        // the assertion fails; otherwise later tests could format numbers differently.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Math.Abs throws for long.MinValue, because 2 to the power of 63 does not fit in a
            // long, so that magnitude is written directly as an unsigned value.
            var amount = coins == long.MinValue ? 1UL << 63 : (ulong)Math.Abs(coins);
            Assert.Equal(sign + amount.FormatNumber(), MetaMatchResultLetterSubscriber.SignedCoins(coins));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(true, 80L, MetaMatchResultLetterSubscriber.WonIcon)]
    [InlineData(false, -1000L, MetaMatchResultLetterSubscriber.LostIcon)]
    public void The_notice_of_a_match_played_out_without_the_player_pictures_its_result(bool won, long coins, string icon)
    {
        using var rig = Start();
        // The id comes from a league the client has loaded, so the letter names one it knows.
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        var letter = rig.Server.SendLetter(rig.League(league, Outcome(won, bet: 100), coins));
        rig.Meta.RunUntil(() => rig.Server.Confirmations(letter) == 1, 60 * 10);

        // Other notices may have been recorded too, so the opening words pick this one out, and
        // Single fails if it was shown twice.
        var notice = Assert.Single(rig.Meta.Resolve<RecordingUINotifications>().Shown.Select(n => n.Arguments).OfType<UniversalNotificationArguments>(),
            n => n.NotificationText.StartsWith("Your match went on without you", StringComparison.Ordinal));
        Assert.Equal(icon, notice.ImageId);
        var text = EnglishTexts.Table[won ? MetaMatchResultLetterSubscriber.WonTextKey : MetaMatchResultLetterSubscriber.LostTextKey];
        // A win of 80 must end with " Coins: " and the text SignedCoins gives for 80, so this test
        // leaves the number format to the one above.
        Assert.Equal(text + " Coins: " + MetaMatchResultLetterSubscriber.SignedCoins(coins), notice.NotificationText);
    }

    [Fact]
    public void A_double_declined_while_the_player_was_away_was_declined_by_its_clock()
    {
        using var rig = Start();
        var league = new LeagueId(rig.Meta.Resolve<ILeaguesService>().LeagueInfos[0].LeagueId!.Id);
        var letter = rig.Server.SendLetter(rig.League(league, Outcome(false, GameResultType.DaveReject, bet: 100), -100));
        rig.Meta.RunUntil(() => rig.Server.Confirmations(letter) == 1, 60 * 10);
        var view = rig.Meta.Resolve<UIPopupsService>().Popups.OfType<MatchResultsPopupView>().Single();
        // The wait above ends on the letter's confirmation, which says nothing of the popup's
        // text, so another second runs before it is read.
        rig.Meta.RunSeconds(1);

        Assert.Equal("TIME RAN OUT: DOUBLE DECLINED", view.VictoryType.Text!.Text);
    }
}
