
namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// The candidates of one decision point of the rules engine: the columns the mover may move from, the orders the
/// dice left can be played in, and for each column and order the legs walked one by one on a scratch board.
/// </summary>
internal sealed class MoveGenerator
{
    private readonly RulesEngine _engine;

    public MoveGenerator(RulesEngine engine) => _engine = engine;

    /// <summary>
    /// Every candidate of one decision point: per movable column, per dice order ([a], [a, b], [b, a], [b]; a double's
    /// [d] to [d, d, d, d]), the legs walked one by one on a scratch board. Invalid candidates are kept only when asked.
    /// </summary>
    public int Generate(int depth, int mask, int headMoves, Candidate[] buffer, bool includeInvalid)
    {
        if (mask == 0)
        {
            return 0;
        }

        Span<int> columns = stackalloc int[RulesEngine.Slots];
        var columnCount = Movable(depth, headMoves, columns, out var cutCount);
        if (columnCount == 0)
        {
            return 0;
        }

        Span<int> sequenceDice = stackalloc int[16];
        Span<int> sequenceLength = stackalloc int[4];
        var sequenceCount = Sequences(mask, sequenceDice, sequenceLength);
        var left = 0;
        for (var d = 0; d < _engine.DiceCount; d++)
        {
            if ((mask & (1 << d)) != 0)
            {
                left += _engine.DieValues[d];
            }
        }

        var scratch = depth + 1;
        if (_engine.IsDouble)
        {
            return GenerateDouble(depth, columns[..columnCount], cutCount, sequenceDice, sequenceCount, left, buffer, includeInvalid);
        }

        var count = 0;
        for (var ci = 0; ci < columnCount; ci++)
        {
            var column = columns[ci];
            for (var si = 0; si < sequenceCount; si++)
            {
                var length = sequenceLength[si];
                ref var c = ref buffer[count];
                c.Origin = column - RulesEngine.Offset;
                c.Legs = 0;
                c.State = SequenceProcessResult.Valid;
                c.Removed = false;
                var total = 0;
                var origin = column;
                var onScratch = false;
                for (var leg = 0; leg < length; leg++)
                {
                    var die = sequenceDice[si * 4 + leg];
                    total += _engine.DieValues[die];
                    var last = leg == length - 1;
                    var state = _engine.Step(ref onScratch ? ref _engine.States[scratch] : ref _engine.States[depth], _engine.DieValues[die], last, origin, cutCount, out var target,
                        out var cut);
                    c.Target[leg] = (sbyte)(target - RulesEngine.Offset);
                    c.Cut[leg] = (sbyte)(cut < 0 ? RulesEngine.NoCut : cut - RulesEngine.Offset);
                    c.Die[leg] = (sbyte)die;
                    c.Legs = leg + 1;
                    if (state != SequenceProcessResult.Valid)
                    {
                        c.State = state;
                        break;
                    }

                    if (!last)
                    {
                        if (!onScratch)
                        {
                            _engine.States[scratch] = _engine.States[depth];
                            onScratch = true;
                        }

                        _engine.ApplyLeg(ref _engine.States[scratch], origin, target, cut);
                    }

                    origin = target;
                }

                // Total of the sequence as defined, even when a leg failed early.
                for (var leg = c.Legs; leg < length; leg++)
                {
                    total += _engine.DieValues[sequenceDice[si * 4 + leg]];
                }

                c.FinishesTurn = total == left;
                if (c.State == SequenceProcessResult.Valid || includeInvalid)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The candidates of a double: per column [d], [d, d], ... as one walk, each longer move the shorter one's legs
    /// (played as inner legs) and one more. The same candidates, in the same order, as walking each sequence apart.
    /// </summary>
    private int GenerateDouble(int depth, ReadOnlySpan<int> columns, int cutCount, ReadOnlySpan<int> sequenceDice, int sequenceCount, int left,
        Candidate[] buffer, bool includeInvalid)
    {
        var scratch = depth + 1;
        var count = 0;
        Span<int> inner = stackalloc int[4];
        Span<int> innerCut = stackalloc int[4];
        foreach (var column in columns)
        {
            var origin = column;
            var onScratch = false;
            var walked = 0;
            var failed = SequenceProcessResult.Valid;
            var failedTarget = 0;
            var failedCut = -1;
            for (var si = 0; si < sequenceCount; si++)
            {
                // Sequence si has legs 0 .. si: the walk's inner legs, then leg si played as the last one.
                ref var c = ref buffer[count];
                c.Origin = column - RulesEngine.Offset;
                c.Removed = false;
                c.FinishesTurn = _engine.DieValues[sequenceDice[si * 4]] * (si + 1) == left;
                for (var leg = 0; leg < walked; leg++)
                {
                    c.Target[leg] = (sbyte)(inner[leg] - RulesEngine.Offset);
                    c.Cut[leg] = (sbyte)(innerCut[leg] < 0 ? RulesEngine.NoCut : innerCut[leg] - RulesEngine.Offset);
                    c.Die[leg] = (sbyte)(sequenceDice[si * 4 + leg]);
                }

                if (failed != SequenceProcessResult.Valid)
                {
                    // An inner leg already failed: every longer sequence stops there the same way.
                    c.Target[walked] = (sbyte)(failedTarget - RulesEngine.Offset);
                    c.Cut[walked] = (sbyte)(failedCut < 0 ? RulesEngine.NoCut : failedCut - RulesEngine.Offset);
                    c.Die[walked] = (sbyte)(sequenceDice[si * 4 + walked]);
                    c.Legs = walked + 1;
                    c.State = failed;
                    if (includeInvalid)
                    {
                        count++;
                    }

                    continue;
                }

                var value = _engine.DieValues[sequenceDice[si * 4 + si]];
                ref var board = ref onScratch ? ref _engine.States[scratch] : ref _engine.States[depth];
                var state = _engine.Step(ref board, value, true, origin, cutCount, out var target, out var cut);
                c.Target[si] = (sbyte)(target - RulesEngine.Offset);
                c.Cut[si] = (sbyte)(cut < 0 ? RulesEngine.NoCut : cut - RulesEngine.Offset);
                c.Die[si] = (sbyte)(sequenceDice[si * 4 + si]);
                c.Legs = si + 1;
                c.State = state;
                if (state == SequenceProcessResult.Valid || includeInvalid)
                {
                    count++;
                }

                if (si + 1 == sequenceCount)
                {
                    break;
                }

                // The same leg as an inner one, to walk on.
                var innerState = _engine.Step(ref board, value, false, origin, cutCount, out var innerTarget, out var innerHit);
                if (innerState != SequenceProcessResult.Valid)
                {
                    failed = innerState;
                    failedTarget = innerTarget;
                    failedCut = innerHit;
                    continue;
                }

                if (!onScratch)
                {
                    _engine.States[scratch] = _engine.States[depth];
                    onScratch = true;
                }

                _engine.ApplyLeg(ref _engine.States[scratch], origin, innerTarget, innerHit);
                inner[walked] = innerTarget;
                innerCut[walked] = innerHit;
                walked++;
                origin = innerTarget;
            }
        }

        return count;
    }

    /// <summary>The slots the mover may move from, in the order the checkers are listed; only the bar while a checker is on it.</summary>
    private int Movable(int depth, int headMoves, Span<int> columns, out int cutCount)
    {
        ref var state = ref _engine.States[depth];
        ref var chips = ref _engine.ChipStates[depth];
        cutCount = 0;
        if (_engine.Cutting && state.Own[_engine.OwnBarSlot] > 0)
        {
            cutCount = state.Own[_engine.OwnBarSlot];
            columns[0] = _engine.OwnBarSlot;
            return 1;
        }

        var seen = 0u;
        var n = 0;
        for (var i = 0; i < _engine.OwnChips; i++)
        {
            var slot = chips.Chips[i];
            var bit = 1u << slot;
            if ((_engine.BoardSlots & bit) == 0 || (seen & bit) != 0)
            {
                continue;
            }

            seen |= bit;
            columns[n++] = slot;
        }

        if (_engine.LimitHead && _engine.HeadSlot >= 0 && (seen & (1u << _engine.HeadSlot)) != 0 && _engine.HeadClosed(headMoves))
        {
            var w = 0;
            for (var r = 0; r < n; r++)
            {
                if (columns[r] != _engine.HeadSlot)
                {
                    columns[w++] = columns[r];
                }
            }

            n = w;
        }

        return n;
    }

    private int Sequences(int mask, Span<int> dice, Span<int> lengths)
    {
        Span<int> remaining = stackalloc int[4];
        var n = 0;
        for (var d = 0; d < _engine.DiceCount; d++)
        {
            if ((mask & (1 << d)) != 0 && _engine.DieValues[d] >= 1 && _engine.DieValues[d] < RulesEngine.Values)
            {
                remaining[n++] = d;
            }
        }

        var count = 0;
        if (_engine.IsDouble)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j <= i; j++)
                {
                    dice[count * 4 + j] = remaining[j];
                }

                lengths[count++] = i + 1;
            }

            return count;
        }

        for (var x = 0; x < n; x++)
        {
            for (var y = 0; y < n; y++)
            {
                dice[count * 4] = remaining[x];
                if (x == y)
                {
                    lengths[count] = 1;
                }
                else
                {
                    dice[count * 4 + 1] = remaining[y];
                    lengths[count] = 2;
                }

                count++;
            }
        }

        return count;
    }
}
