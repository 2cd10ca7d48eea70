
namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The hand-made position features of the TDW networks, each written for a side view v: the side's checkers
/// positive, moving from square 24 towards 1 with v[25] on its bar; the enemy's negative, moving from 0 towards
/// 25 with -v[0] on its bar. Every operation takes (view, target, start index) and returns the next start index.
/// The roll counts come from tables of the view (<see cref="TdwSideTables"/>: the side's points, blots and the
/// enemy's squares as bits), built once for all 21 half features: which rolls escape past the points is one
/// look-up per square, which rolls hit a blot from a square one look-up per pair, instead of 36 rolls tried
/// each time. The half features live in their own classes by what they tell (shape, hits, escapes, double
/// hits); this class assembles the units. Nothing here allocates.
/// </summary>
public static class TdwFeatures
{
    public const int HalfContactUnits = 21;

    /// <summary>own[s] = p[s]; opp[25 - s] = -p[s].</summary>
    public static void BuildViews(ReadOnlySpan<int> pattern, Span<int> own, Span<int> opp)
    {
        pattern[..NNBoardRepresentation.Squares].CopyTo(own);
        var mirror = opp[..NNBoardRepresentation.Squares];
        for (var s = 0; s < mirror.Length; s++)
        {
            mirror[mirror.Length - 1 - s] = -pattern[s];
        }
    }

    /// <summary>
    /// The count the borne-off units are taken from: always fifteen, also on boards with fewer checkers, so that the
    /// units tell how many checkers a side still has to bear off, which is what the weights were learned against.
    /// </summary>
    public const int BorneOffBase = 15;

    /// <summary>The side's borne-off count: fifteen minus the side's checkers on the view.</summary>
    public static int OwnOff(ReadOnlySpan<int> v)
    {
        var sum = 0;
        foreach (var n in v)
        {
            if (n > 0)
            {
                sum += n;
            }
        }

        return Math.Clamp(BorneOffBase - sum, 0, BorneOffBase);
    }

    public static int EnemyOff(ReadOnlySpan<int> v)
    {
        var sum = 0;
        foreach (var n in v)
        {
            if (n < 0)
            {
                sum -= n;
            }
        }

        return Math.Clamp(BorneOffBase - sum, 0, BorneOffBase);
    }

    /// <summary>Borne-off counts, three units each: own then enemy.</summary>
    public static int SetContactBeardOff(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        EncodeOff(OwnOff(v), input.Slice(index, 3));
        EncodeOff(EnemyOff(v), input.Slice(index + 3, 3));
        return index + 6;
    }

    private static void EncodeOff(int c, Span<float> units)
    {
        if (c >= 11)
        {
            units[0] = 1f;
            units[1] = 1f;
            units[2] = (c - 10) / 5f;
        }
        else if (c >= 6)
        {
            units[0] = 1f;
            units[1] = (c - 5) / 5f;
            units[2] = 0f;
        }
        else
        {
            units[0] = c / 5f;
            units[1] = 0f;
            units[2] = 0f;
        }
    }

    public static int SetBar(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        NNInputEncoding.EncodeSide(v[25], input.Slice(index, 4));
        NNInputEncoding.EncodeSide(-v[0], input.Slice(index + 4, 4));
        return index + 8;
    }

    /// <summary>Unary borne-off counts, 15 units per side.</summary>
    public static int SetRaceBeardOff(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var units = input.Slice(index, 30);
        units.Clear();
        var n = OwnOff(v);
        var m = EnemyOff(v);
        units[..n].Fill(1f);
        units.Slice(15, m).Fill(1f);
        return index + 30;
    }

    public static int SetCrossOver(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var sum = 0;
        for (var s = 7; s <= 24; s++)
        {
            if (v[s] > 0)
            {
                sum += v[s] * (s <= 12 ? 1 : s <= 18 ? 2 : 3);
            }
        }

        input[index] = sum / 10f;
        return index + 1;
    }

    public static int SetHalfRaceInput(ReadOnlySpan<int> v, Span<float> input, int index) => SetCrossOver(v, input, index);

    /// <summary>The 21 half features of one side, in unit order.</summary>
    public static int SetHalfContactInput(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var t = new TdwSideTables(v);
        index = TdwShapeFeatures.SetBreakContact(v, input, index);
        index = TdwShapeFeatures.SetBackChecker(t, input, index);
        index = TdwShapeFeatures.SetBackAnchor(t, input, index);
        index = TdwShapeFeatures.SetFrontAnchor(t, input, index);
        index = TdwShapeFeatures.SetFreePips(v, input, index);
        index = TdwHitFeatures.SetHitFeatures(v, t, input, index, out var toBeHit);
        index = TdwShapeFeatures.SetHomeClosing(t, input, index);
        index = TdwHitFeatures.SetOnBarAvgPipLoss(v, input, index);
        index = TdwEscapeFeatures.SetOpponentBackCheckerEscapes(t, input, index);
        index = TdwEscapeFeatures.SetCurrentHardestBackContainment(t, input, index);
        index = TdwEscapeFeatures.SetHardestBackContainment(t, input, index);
        index = TdwEscapeFeatures.SetOpponentMobilety(v, t, input, index);
        index = TdwShapeFeatures.SetMoment(v, input, index);
        index = TdwShapeFeatures.SetTiming(v, t, input, index);
        index = TdwShapeFeatures.SetBackbone(v, t, input, index);
        index = TdwShapeFeatures.SetBackboardHandling(v, input, index);
        input[index++] = toBeHit;
        return TdwDoubleHitFeatures.SetToBeDoubleHit(v, t, input, index);
    }
}
