
namespace Backgammon.Shared.Match.Roll;

/// <summary>
/// Uniform two-dice rolls from a seeded generator, for bot-against-bot games (training, measuring, tests). Rolls
/// can be read ahead without drawing them, as the lookahead bots need.
/// </summary>
public sealed class FairDice : IRollProvider
{
    private readonly Random _random;
    private readonly List<DoubleRollResult> _ahead = new();

    public FairDice(int seed) => _random = new Random(seed);

    public DoubleRollResult ReadNextDoubleRoll(int offsetIndex)
    {
        while (_ahead.Count <= offsetIndex)
        {
            _ahead.Add(new DoubleRollResult(_random.Next(1, 7), _random.Next(1, 7)));
        }

        return _ahead[offsetIndex];
    }

    public void GetNextDoubleRoll(int rollId, Action<DoubleRollResult> callback)
    {
        var roll = ReadNextDoubleRoll(0);
        _ahead.RemoveAt(0);
        callback(roll);
    }

    /// <summary>Draws the next roll.</summary>
    public DoubleRollResult Next()
    {
        DoubleRollResult? roll = null;
        GetNextDoubleRoll(0, r => roll = r);
        return roll!;
    }

    public List<DoubleRollResult> GetLeftRolls() => new(_ahead);

    public void ForceConsumeRoll(DoubleRollResult roll)
    {
    }
}
