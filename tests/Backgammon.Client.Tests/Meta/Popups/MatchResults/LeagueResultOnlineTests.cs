/*
 * Plays one whole league match against the scripted server and follows its result into the popup,
 * the wallet and the next match request. The outcome is not fixed, so the expected values are
 * worked out from the match's WalletModification and the test holds for a win and for a loss. The
 * order matters: the coins are read before the match starts, the opponent's card while it is
 * played, and the popup once its animations have finished. Tapping play again at the end must send
 * a second request for the same league.
 */
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Xunit.Abstractions;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>A league match played against the scripted server to its letter, and the results popup that follows it.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class LeagueResultOnlineTests(ITestOutputHelper output)
{
    /// <summary>
    /// Serves both as the coin stake in the league's restrictions and as the base of the expected
    /// reward; the price "100" asserted on the button is the league's buy-in, so change them
    /// together.
    /// </summary>
    private const ulong Stake = 100;

    [Fact]
    public void A_league_letter_counts_the_stake_plus_the_wallet_change_and_play_again_with_its_price_starts_the_next_league_match()
    {
        // The league is inserted at index 0 because the test later takes LeagueInfos[0] as the one
        // to play.
        using var rig = ResultsRig.Start(
            server => server.Edit(s => s.Accounts[0].State<LeagueState>().Leagues.Insert(0, LeagueState.League(3,
                new BackgammonGameRestrictions(GameType.Hypergammon, TimeSpan.FromSeconds(30), 2,
                    new Maybe<IDictionary<PlatformCurrency, ulong>>(TournamentDtos.Coins(Stake)), Maybe<uint>.None), 100, 180, "hyper"))),
            playMatches: 5);
        var meta = rig.Meta;
        // Waits for the league list to arrive; before that, index 0 may not exist.
        meta.RunUntil(() => meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value == 3);
        var league = meta.Resolve<ILeaguesService>().LeagueInfos[0];
        var before = meta.Profile.GetCurrentCoins();
        meta.Resolve<IMatchStarterService>().StartMatch(league.LeagueId!, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);

        var server = meta.Server!;
        var popups = meta.Resolve<UIPopupsService>();
        // The opponent as the match's card shows it, read while the match is played.
        (string? Name, string? Avatar) card = default;
        // The condition doubles as a probe: each check overwrites card while a non-empty opponent
        // name is on show, so the last reading is still there when the popup appears.
        meta.RunUntil(() =>
        {
            if (LoadedMatchScene.Current?.Screen.MatchUIScreenView.OpponentProfileWidget is { NameText.Text: { Length: > 0 } name } widget)
            {
                card = (name, widget.AvatarSetter?.AvaImages.FirstOrDefault()?.Sprite?.Name);
            }

            return popups.Popups.OfType<MatchResultsPopupView>().Any();
        }, 60 * 60 * 60);
        var match = server.Matchmaking.Matches[0];
        var view = popups.Popups.OfType<MatchResultsPopupView>().Single();
        var mediator = Assert.IsType<MatchResultsPopupMediator>(view.Mediator);
        meta.RunUntil(() => view.AnimationsFinished, 60 * 20);
        output.WriteLine($"the league match ended: {(match.WalletModification > 0 ? "won" : "lost")}, wallet {match.WalletModification:+#;-#;0}");

        // One name and one picture for the opponent: the popup shows the bot as the match's card did.
        Assert.NotNull(card.Name);
        Assert.Equal(card, (view.Versus.OpponentName?.Text, view.Versus.OpponentAvatar?.AvaImages.FirstOrDefault()?.Sprite?.Name));

        // The popup shows the stake plus the wallet change. A change of -100 gives 0 and hides the
        // coins; +80 gives 180. The sum is done in signed numbers, since a negative change can't
        // be added to an unsigned stake, and is held at 0 or above.
        var shown = Math.Max(0, (long)Stake + match.WalletModification);
        Assert.Equal((ulong)shown, mediator.CoinsReward);
        Assert.Equal(shown > 0, view.Coins.GameObject.ActiveSelf);
        if (shown > 0)
        {
            Assert.Equal("<sprite name=blitz_coin> " + shown, view.Coins.CoinsText!.Text);
        }

        // The wallet moves by the modification alone; the stake added for the popup is not part of
        // it.
        Assert.Equal((ulong)((long)before + match.WalletModification), meta.Profile.GetCurrentCoins());
        Assert.Equal(typeof(FinishedMatchState), LoadedMatchScene.Current!.Service.CurrentState);

        // Play again, priced at the league's buy-in; a winner first declines the extra reward.
        var next = view.NextButtonWithPrice;
        Assert.Equal(("Play again", "100"), (next.Title, next.Price));
        // The coin stands before the price, clear of its first digit.
        var coin = (next.TitleWithPriceGroup!.Transform.Find("Coin") as RectTransform)!.WorldRect;
        var price = next.PriceText!.RectTransform!.WorldRect;
        Assert.True(coin.XMax <= price.XMin, $"the coin {coin} covers the price {price}");
        Assert.True(ResultsRig.Tap(next.Button!));
        meta.RunFrames(2);
        // The offer depends on the outcome, so its absence is accepted. When it is there, it gets
        // half a second before its negative button is tapped, and only then can the next match be
        // requested.
        if (popups.Popups.OfType<AdditionalRewardOfferPopupView>().SingleOrDefault() is { } offer)
        {
            meta.RunSeconds(0.5);
            Assert.True(ResultsRig.Tap(offer.NegativeButton));
        }

        // The first request came from StartMatch above, so a count of 2 means that play again sent
        // exactly one more.
        meta.RunUntil(() => server.Received<FindMatchInLeagueRequest>().Count == 2, 60 * 20);
        Assert.All(server.Received<FindMatchInLeagueRequest>(), r => Assert.Equal(league.LeagueId, r.LeagueId));
        Assert.True(view.IsDestroyed || !view.Active);
    }
}
