using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>Whole bot-versus-bot matches through the local transports, instant local bots on a manual clock.</summary>
public class BotMatchesTests
{
    /// <summary>Matches per variant here; the bench command plays 1,000 per variant ("bots-soak").</summary>
    private const int MatchesPerVariant = 12;

    /// <summary>Pairs that cover the classic AIs, the stage and surrender presets, the combined presets and the network stand-ins.</summary>
    private static readonly (string First, string Second)[] Pairs =
    {
        (PlayerType.BotVeryEasyRandom, PlayerType.BotEasyMiniMaxZeroDepth),
        (PlayerType.BotVeryEasyRandomStepsSelection, PlayerType.BotEasySingleTurn),
        (PlayerType.BotEasySingleTurnStepsSelection, PlayerType.LongPresetCombined02N),
        (PlayerType.ShortPresetCombined13N, PlayerType.BotEasyMiniMaxZeroDepth),
        (PlayerType.ShortPresetCombined15, PlayerType.LongPresetCombined16),
        (PlayerType.BotEasyMiniMax, PlayerType.BotVeryEasyRandom),
    };

    public static readonly TheoryData<GameType> Variants = new(Enum.GetValues<GameType>());

    [Theory]
    [MemberData(nameof(Variants))]
    public void Bot_matches_of_every_variant_end_with_a_valid_result(GameType variant)
    {
        var failures = new List<string>();
        Parallel.For(0, MatchesPerVariant, i =>
        {
            var (first, second) = Pairs[i % Pairs.Length];
            var seed = 1000 + (int)variant * 10_000 + i;
            var match = BotMatch.Create(BotMatch.Restrictions(variant, withBet: i / Pairs.Length % 2 == 0), first, second, seed).Start().RunToEnd();
            var problem = Check(match);
            if (problem != null)
            {
                lock (failures)
                {
                    failures.Add($"{variant} #{i} {first} vs {second}: {problem}");
                }
            }
        });

        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(GameType.Short, 6)]
    [InlineData(GameType.ShortNackgammon, 6)]
    public void Bots_that_take_their_time_surrender_and_chat_still_end_every_match_validly(GameType variant, int matches)
    {
        // Not local, not instant: thinking times, missed turns of easy bots, surrender rules and the random emotion profiles.
        var failures = new List<string>();
        var types = new[] { PlayerType.LongPresetCombined15, PlayerType.ShortPresetCombined13N, PlayerType.ShortPresetCombined01N };
        Parallel.For(0, matches, i =>
        {
            var first = types[i % types.Length];
            var second = types[(i + 1) % types.Length];
            var match = BotMatch.Create(BotMatch.Restrictions(variant, withBet: true), first, second, 9_000 + i, cheatMatch: true).Start().RunToEnd();
            var problem = Check(match);
            if (problem != null)
            {
                lock (failures)
                {
                    failures.Add($"{variant} #{i} {first} vs {second}: {problem}");
                }
            }
        });

        Assert.Empty(failures);
    }

    /// <summary>Null when the match ended normally with a winner and a scoring result.</summary>
    public static string? Check(BotMatch match)
    {
        var runner = match.Runner;
        if (!runner.Finished)
        {
            return "not finished after " + match.Steps + " steps";
        }

        if (runner.Fault != null)
        {
            return "fault " + runner.Fault;
        }

        var win = runner.Result;
        if (win.WinnerId is not (0 or 1))
        {
            return "winner " + win.WinnerId;
        }

        return win.ResultType is GameResultType.Oin or GameResultType.Mars or GameResultType.Koks or GameResultType.HomeMars
            or GameResultType.Surrender or GameResultType.DaveReject
            ? null
            : "result " + win.ResultType;
    }
}
