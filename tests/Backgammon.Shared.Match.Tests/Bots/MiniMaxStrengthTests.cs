using Backgammon.Shared.Contracts.Match.Players;

namespace Backgammon.Shared.Match.Tests.Bots;

public class MiniMaxStrengthTests
{
    [Fact]
    public void The_minimax_bot_beats_the_random_bot_in_at_least_90_percent_of_400_fair_Short_games()
    {
        const int games = 400;
        var wins = 0;
        var failures = 0;
        Parallel.For(0, games, i =>
        {
            // Seats alternate so that neither bot keeps the first seat.
            var minimaxSeat = i % 2;
            var first = minimaxSeat == 0 ? PlayerType.BotEasyMiniMax : PlayerType.BotVeryEasyRandom;
            var second = minimaxSeat == 0 ? PlayerType.BotVeryEasyRandom : PlayerType.BotEasyMiniMax;
            var match = BotMatch.Create(BotMatch.Restrictions(GameType.Short), first, second, 77_000 + i, fairDice: true).Start().RunToEnd();
            if (BotMatchesTests.Check(match) != null)
            {
                Interlocked.Increment(ref failures);
            }
            else if (match.Match.Win.WinnerId == minimaxSeat)
            {
                Interlocked.Increment(ref wins);
            }
        });

        Assert.Equal(0, failures);
        Assert.True(wins >= games * 9 / 10, $"The minimax bot won {wins} of {games}");
    }
}
