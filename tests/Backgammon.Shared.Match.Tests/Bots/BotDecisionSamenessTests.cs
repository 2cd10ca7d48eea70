using Match.Benchmarks.Fixtures;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>
/// The searching, random and value bots, the learner and the controlled dice decide as they did when the decision
/// fixture was recorded: on every recorded case the same movements, in the same order (a seeded random bot draws
/// the same candidate), or the same roll.
/// </summary>
[Collection(SharedLogCollection.Name)]
public class BotDecisionSamenessTests
{
    private static readonly Lazy<List<BotDecisions.Case>> Cases = new(BotDecisions.Load);

    public static TheoryData<string> Deciders() => new(BotDecisions.Deciders);

    [Theory]
    [MemberData(nameof(Deciders))]
    public void Every_recorded_decision_is_made_again(string decider)
    {
        var table = new BotDecisions();
        var cases = Cases.Value.Where(c => c.Decider == decider).ToList();
        // Every variant the decider plays is in the fixture, with positions that can and cannot be played.
        foreach (var type in Enum.GetValues<GameType>().Where(t => BotDecisions.Plays(decider, t)))
        {
            Assert.Contains(cases, c => c.Position.Type == type);
        }

        Assert.True(cases.Count > 100, $"{decider}: {cases.Count} cases");
        Assert.Contains(cases, c => c.Decision != "-");
        var differing = new List<string>();
        foreach (var c in cases)
        {
            var decision = table.Decide(c.Decider, c.Seed, c.Position);
            if (decision != c.Decision)
            {
                differing.Add($"{BotDecisions.Line(c)} now {decision}");
            }
        }

        Assert.True(differing.Count == 0, $"{differing.Count} of {cases.Count} differ:\n" + string.Join("\n", differing.Take(10)));
    }
}
