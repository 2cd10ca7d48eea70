
namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The rules' filters on the moves of one decision point: a move must lead to the most dice that can be played
/// (and to the higher die where only one can be), and a bear-off that repeats another's result is dropped.
/// </summary>
internal sealed class MoveFilter
{
    private readonly RulesEngine _engine;

    public MoveFilter(RulesEngine engine) => _engine = engine;

    /// <summary>
    /// Marks what the rules remove from one decision point, in this order. With <paramref name="complete"/>: moves
    /// after which fewer than <paramref name="most"/> dice can be played (their <see cref="Candidate.Reach"/> is
    /// short), except bearing off the last checker at once where a play of all the dice reaches that very position;
    /// when only one die of a non-double can be played, the moves of the lower die; of several bear-offs from one
    /// point, the first multi-die one. Then, in <c>_engine.Poof</c>, every move with a die above the lowest one left.
    /// </summary>
    public void Filter(int depth, Span<Candidate> buffer, int mask, int most, bool complete)
    {
        if (complete)
        {
            FilterByDiceUsage(depth, buffer, mask, most);
            FilterRedundantOut(buffer);
        }

        if (_engine.Poof)
        {
            var low = _engine.LowestDie(mask);
            foreach (ref var c in buffer)
            {
                for (var leg = 0; leg < c.Legs; leg++)
                {
                    if (_engine.DieValues[c.Die[leg]] > low)
                    {
                        c.Removed = true;
                        break;
                    }
                }
            }
        }
    }

    private void FilterByDiceUsage(int depth, Span<Candidate> buffer, int mask, int most)
    {
        var anyValid = false;
        foreach (ref var c in buffer)
        {
            if (c.State == SequenceProcessResult.Valid)
            {
                anyValid = true;
                break;
            }
        }

        if (!anyValid)
        {
            return;
        }

        foreach (ref var c in buffer)
        {
            if (c.State != SequenceProcessResult.Valid || c.Removed || c.Reach >= most)
            {
                continue;
            }

            if (!SameAsFullBearOff(depth, buffer, c, most))
            {
                c.Removed = true;
                c.State = SequenceProcessResult.WillMakeTurnInComplete;
            }
        }

        var available = BitOperations.PopCount((uint)mask);
        if (_engine.Poof || _engine.IsDouble || most != 1 || available != 2)
        {
            return;
        }

        var high = Math.Max(_engine.DieValues[RulesEngine.FirstDie(mask)], _engine.DieValues[RulesEngine.LastDie(mask)]);
        var highPlayable = false;
        foreach (ref var c in buffer)
        {
            if (!c.Removed && c.State == SequenceProcessResult.Valid && _engine.DieValues[c.Die[0]] == high)
            {
                highPlayable = true;
                break;
            }
        }

        if (!highPlayable)
        {
            return;
        }

        foreach (ref var c in buffer)
        {
            if (!c.Removed && c.State == SequenceProcessResult.Valid && _engine.DieValues[c.Die[0]] != high)
            {
                c.Removed = true;
                c.State = SequenceProcessResult.WillMakeTurnInComplete;
            }
        }
    }

    /// <summary>
    /// True when <paramref name="c"/> bears off the mover's last checker with one die and a play of all the dice
    /// ends in the very same position: the same checker borne off through another point without hitting. Then the
    /// shorter move is only another way to that position (the redundant bear-off rule chooses between the two).
    /// When every full play hits on the way, bearing off at once is not legal.
    /// </summary>
    private bool SameAsFullBearOff(int depth, Span<Candidate> buffer, in Candidate c, int most)
    {
        if (c.Legs != 1 || !_engine.IsOut(c.Target[0]) || _engine.InPlay(ref _engine.States[depth]) != 1)
        {
            return false;
        }

        foreach (ref var other in buffer)
        {
            if (other.State != SequenceProcessResult.Valid || other.Origin != c.Origin || other.Legs != most || !_engine.IsOut(other.Target[other.Legs - 1]))
            {
                continue;
            }

            var hits = false;
            for (var leg = 0; leg < other.Legs; leg++)
            {
                hits |= other.Cut[leg] != RulesEngine.NoCut;
            }

            if (!hits)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Of several bear-offs from one point, the first multi-die one is redundant with the others; at most one
    /// is removed per point.
    /// </summary>
    private void FilterRedundantOut(Span<Candidate> buffer)
    {
        var processed = 0L;
        for (var i = 0; i < buffer.Length; i++)
        {
            ref var c = ref buffer[i];
            var bit = 1L << (c.Origin + RulesEngine.Offset);
            if (c.Removed || !_engine.IsOut(c.Target[c.Legs - 1]) || (processed & bit) != 0)
            {
                continue;
            }

            processed |= bit;
            var group = 0;
            var firstMulti = -1;
            for (var j = i; j < buffer.Length; j++)
            {
                ref var other = ref buffer[j];
                if (other.Removed || other.Origin != c.Origin || !_engine.IsOut(other.Target[other.Legs - 1]))
                {
                    continue;
                }

                group++;
                if (firstMulti < 0 && other.Legs > 1)
                {
                    firstMulti = j;
                }
            }

            if (group >= 2 && firstMulti >= 0)
            {
                buffer[firstMulti].Removed = true;
            }
        }
    }
}
