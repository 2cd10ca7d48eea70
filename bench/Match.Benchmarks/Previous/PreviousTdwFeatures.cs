using Backgammon.Shared.Match.Client.Bot.Network;

namespace Match.Benchmarks.Previous;

/// <summary>
/// The TDW features as they were computed before the shared per-position tables, kept to benchmark and test against:
/// the hand-made position features of the TDW networks, each written for a side view v: the side's checkers
/// positive, moving from square 24 towards 1 with v[25] on its bar; the enemy's negative, moving from 0 towards
/// 25 with -v[0] on its bar. Every operation takes (view, target, start index) and returns the next start index.
/// Nothing here allocates: the hitting-roll grids live on the stack.
/// </summary>
public static class PreviousTdwFeatures
{
    public const int HalfContactUnits = 21;

    /// <summary>The 248 contact units as the TDW module built them: points, borne-off, bars, then 21 features of each side.</summary>
    public static void SetContactInput(ReadOnlySpan<int> pattern, Span<float> input)
    {
        Span<int> own = stackalloc int[NNBoardRepresentation.Squares];
        Span<int> opp = stackalloc int[NNBoardRepresentation.Squares];
        BuildViews(pattern, own, opp);
        input[..248].Clear();
        NNInputEncoding.EncodePoints(pattern, input);
        var index = SetContactBeardOff(own, input, NNInputEncoding.PointUnits);
        index = SetBar(own, input, index);
        index = SetHalfContactInput(own, input, index);
        SetHalfContactInput(opp, input, index);
    }

    /// <summary>The 224 race units: points, unary borne-off counts, then each side's crossovers.</summary>
    public static void SetRaceInput(ReadOnlySpan<int> pattern, Span<float> input)
    {
        Span<int> own = stackalloc int[NNBoardRepresentation.Squares];
        Span<int> opp = stackalloc int[NNBoardRepresentation.Squares];
        BuildViews(pattern, own, opp);
        input[..224].Clear();
        NNInputEncoding.EncodePoints(pattern, input);
        var index = SetRaceBeardOff(own, input, NNInputEncoding.PointUnits);
        index = SetHalfRaceInput(own, input, index);
        SetHalfRaceInput(opp, input, index);
    }

    /// <summary>own[s] = p[s]; opp[25 - s] = -p[s].</summary>
    public static void BuildViews(ReadOnlySpan<int> pattern, Span<int> own, Span<int> opp)
    {
        for (var s = 0; s < NNBoardRepresentation.Squares; s++)
        {
            own[s] = pattern[s];
            opp[25 - s] = -pattern[s];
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
        index = SetBreakContact(v, input, index);
        index = SetBackChecker(v, input, index);
        index = SetBackAnchor(v, input, index);
        index = SetFrontAnchor(v, input, index);
        index = SetFreePips(v, input, index);
        index = SetAveragePipLoss(v, input, index);
        index = SetHomeClosing(v, input, index);
        index = SetOnBarAvgPipLoss(v, input, index);
        index = SetOpponentBackCheckerEscapes(v, input, index);
        index = SetCurrentHardestBackContainment(v, input, index);
        index = SetHardestBackContainment(v, input, index);
        index = SetOpponentMobilety(v, input, index);
        index = SetMoment(v, input, index);
        index = SetTiming(v, input, index);
        index = SetBackbone(v, input, index);
        index = SetBackboardHandling(v, input, index);
        index = SetToBeHit(v, input, index);
        return SetToBeDoubleHit(v, input, index);
    }

    public static int SetBreakContact(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var first = -1;
        for (var s = 0; s < 26; s++)
        {
            if (v[s] < 0)
            {
                first = s;
                break;
            }
        }

        var sum = 0;
        if (first >= 0)
        {
            var a = first == 0 ? 1 : first;
            for (var s = first + 1; s < 26; s++)
            {
                if (v[s] > 0)
                {
                    sum += v[s] * (s - a + 1);
                }
            }
        }

        input[index] = sum / 167f;
        return index + 1;
    }

    public static int SetBackChecker(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var value = 0f;
        for (var s = 25; s >= 1; s--)
        {
            if (v[s] > 0)
            {
                value = s / 25f;
                break;
            }
        }

        input[index] = value;
        return index + 1;
    }

    public static int SetBackAnchor(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var value = 0f;
        for (var s = 24; s >= 1; s--)
        {
            if (v[s] >= 2)
            {
                value = s / 24f;
                break;
            }
        }

        input[index] = value;
        return index + 1;
    }

    public static int SetFrontAnchor(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var value = 2f;
        var found = false;
        for (var s = 19; s <= 24 && !found; s++)
        {
            if (v[s] >= 2)
            {
                value = (25 - s) / 6f;
                found = true;
            }
        }

        for (var s = 18; s >= 13 && !found; s--)
        {
            if (v[s] >= 2)
            {
                value = (25 - s) / 6f;
                found = true;
            }
        }

        input[index] = value;
        return index + 1;
    }

    public static int SetFreePips(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var sum = 0;
        for (var s = 0; s < 26 && v[s] >= 0; s++)
        {
            sum += v[s] * s;
        }

        input[index] = sum / 100f;
        return index + 1;
    }

    public static int SetHomeClosing(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var a = 0;
        for (var s = 1; s <= 6; s++)
        {
            if (v[s] >= 2)
            {
                a++;
            }
        }

        var open = 1f - a / 6f;
        input[index] = 1f - open * open;
        return index + 1;
    }

    /// <summary>
    /// Marks in a 6 x 6 grid (row d1 - 1, column d2 - 1) the rolls with which an enemy checker on
    /// <paramref name="hitFrom"/> (0 = the enemy's bar) can hit the side's checker on <paramref name="position"/>.
    /// </summary>
    public static void FindHittingDices(int position, int hitFrom, ReadOnlySpan<int> v, Span<bool> hittingDices)
    {
        var diff = position - hitFrom;
        var bar = v[0];
        var h = hitFrom;
        for (var d1 = 1; d1 <= 6; d1++)
        {
            for (var d2 = 1; d2 <= 6; d2++)
            {
                if (Hits(d1, d2, diff, bar, h, v))
                {
                    hittingDices[(d1 - 1) * 6 + d2 - 1] = true;
                }
            }
        }
    }

    private static bool Hits(int d1, int d2, int diff, int bar, int h, ReadOnlySpan<int> v)
    {
        var isDouble = d1 == d2;
        var d = d1;
        if (d1 == diff || d2 == diff)
        {
            if (bar == 0 || h == 0)
            {
                return true;
            }

            if (bar <= -2)
            {
                return isDouble && (bar == -2 || bar == -3) && v[d] < 2;
            }

            return (d1 == diff && v[d2] < 2) || (d2 == diff && v[d1] < 2);
        }

        if (d1 + d2 != diff)
        {
            if (!isDouble || (diff != 3 * d && diff != 4 * d))
            {
                return false;
            }

            if (bar == 0 || (h == 0 && bar == -1))
            {
                return diff == 3 * d
                    ? v[h + d] < 2 && v[h + 2 * d] < 2
                    : v[h + d] < 2 && v[h + 2 * d] < 2 && v[h + 3 * d] < 2;
            }

            if (h == 0 && bar == -2)
            {
                return diff == 3 * d && v[d] < 2 && v[2 * d] < 2;
            }

            if (h > 0 && bar == -1)
            {
                return diff == 3 * d && v[d] < 2 && v[h + d] < 2 && v[h + 2 * d] < 2;
            }

            return false;
        }

        if (bar == 0 || (h == 0 && bar == -1))
        {
            return v[h + d1] < 2 || v[h + d2] < 2;
        }

        if (!isDouble)
        {
            return false;
        }

        if (bar <= -3)
        {
            return h == 0 && bar == -3 && v[d] < 2;
        }

        return v[d] < 2 && v[h + d] < 2;
    }

    private static int Count(ReadOnlySpan<bool> grid)
    {
        var count = 0;
        foreach (var cell in grid)
        {
            if (cell)
            {
                count++;
            }
        }

        return count;
    }

    public static int SetAveragePipLoss(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var closedHome = 0;
        for (var s = 19; s <= 24; s++)
        {
            if (v[s] <= -2)
            {
                closedHome++;
            }
        }

        Span<bool> grid = stackalloc bool[36];
        var sum = 0f;
        for (var b = 1; b <= 24; b++)
        {
            if (v[b] != 1 || (b >= 23 && closedHome < 3))
            {
                continue;
            }

            grid.Clear();
            for (var h = 0; h < b; h++)
            {
                if (v[h] < 0 && !(h >= 19 && h <= 23 && v[h] == -2))
                {
                    FindHittingDices(b, h, v, grid);
                }
            }

            sum += (25 - b) * Count(grid) / 36f;
        }

        input[index] = sum / 12f;
        return index + 1;
    }

    public static int SetOnBarAvgPipLoss(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var loss = 0;
        if (v[0] < 0)
        {
            var two = v[0] <= -2;
            for (var i = 1; i <= 6; i++)
            {
                if (v[i] >= 2)
                {
                    loss += 4 * i;
                    for (var j = i + 1; j <= 6; j++)
                    {
                        if (v[j] >= 2)
                        {
                            loss += 2 * (i + j);
                        }
                        else if (two)
                        {
                            loss += 2 * i;
                        }
                    }
                }
                else if (two)
                {
                    for (var j = i + 1; j <= 6; j++)
                    {
                        if (v[j] >= 2)
                        {
                            loss += 2 * j;
                        }
                    }
                }
            }
        }

        input[index] = loss / 294f;
        return index + 1;
    }

    /// <summary>The ordered rolls (of 36) with which an enemy checker on <paramref name="from"/> gets past the side's points.</summary>
    public static int GetOppEscapeMoves(int from, ReadOnlySpan<int> v)
    {
        var count = 0;
        for (var d1 = 1; d1 <= 6; d1++)
        {
            for (var d2 = 1; d2 <= 6; d2++)
            {
                int a = from + d1, b = from + d2, c = from + d1 + d2;
                if (a <= 24 && b <= 24 && v[a] >= 2 && v[b] >= 2)
                {
                    continue;
                }

                if (c > 24 || v[c] < 2)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int LowestEnemy(ReadOnlySpan<int> v, int last)
    {
        for (var s = 0; s <= last; s++)
        {
            if (v[s] < 0)
            {
                return s;
            }
        }

        return -1;
    }

    public static int SetOpponentBackCheckerEscapes(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var from = LowestEnemy(v, 24);
        input[index] = GetOppEscapeMoves(from < 0 ? 25 : from, v) / 36f;
        return index + 1;
    }

    public static int SetCurrentHardestBackContainment(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var start = LowestEnemy(v, 9);
        var a = 36;
        if (start >= 0)
        {
            for (var s = start; s <= 9; s++)
            {
                a = Math.Min(a, GetOppEscapeMoves(s, v));
            }
        }

        var value = (36 - a) / 36f;
        input[index] = value;
        input[index + 1] = value * value;
        return index + 2;
    }

    public static int SetHardestBackContainment(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var a = 36;
        for (var s = 0; s <= 9; s++)
        {
            a = Math.Min(a, GetOppEscapeMoves(s, v));
        }

        var value = (36 - a) / 36f;
        input[index] = value;
        input[index + 1] = value * value;
        return index + 2;
    }

    public static int SetOpponentMobilety(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var sum = 0;
        for (var s = 0; s <= 18; s++)
        {
            if (v[s] < 0)
            {
                sum += -v[s] * (19 - s) * GetOppEscapeMoves(s, v);
            }
        }

        input[index] = sum / 3600f;
        return index + 1;
    }

    public static int SetMoment(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        int weighted = 0, checkers = 0;
        for (var s = 1; s <= 25; s++)
        {
            if (v[s] > 0)
            {
                weighted += v[s] * s;
                checkers += v[s];
            }
        }

        var mean = checkers == 0 ? 0 : weighted / checkers;
        int total = 0, n = 0;
        for (var s = mean + 1; s <= 25; s++)
        {
            if (v[s] > 0)
            {
                total += v[s] * (s - mean) * (s - mean);
                n += v[s];
            }
        }

        var value = n == 0 ? total : total / (float)n;
        input[index] = value / 400f;
        return index + 1;
    }

    public static int SetTiming(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var no = v[25] > 0 ? v[25] : 0;
        var t = 25 * no;
        var nOpp = LowestEnemy(v, 24);
        if (nOpp < 0)
        {
            nOpp = 25;
        }

        var s = 24;
        if (nOpp <= 23)
        {
            var low = Math.Max(nOpp + 1, 13);
            for (; s >= low; s--)
            {
                var c = v[s];
                if (c >= 1 && c != 2)
                {
                    var n = c > 2 ? c - 2 : 1;
                    no += n;
                    t += n * s;
                }
            }
        }

        for (; s >= 7; s--)
        {
            var c = v[s];
            if (c >= 1)
            {
                no += c;
                t += c * s;
            }
        }

        for (s = 6; s >= 1; s--)
        {
            var c = v[s];
            if (c >= 3)
            {
                no += c - 2;
                t += (c - 2) * s;
            }
            else if (c != 2)
            {
                var n = c == 1 ? 1 : 2;
                if (no >= n)
                {
                    no -= n;
                    t -= n * s;
                }
            }
        }

        input[index] = Math.Max(t, 0) / 100f;
        return index + 1;
    }

    public static int SetBackbone(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var pa = -1;
        for (var s = 24; s >= 1; s--)
        {
            if (v[s] >= 2)
            {
                pa = s;
                break;
            }
        }

        int w = 0, tot = 0;
        if (pa > 0)
        {
            for (var s = pa - 1; s >= 1; s--)
            {
                if (v[s] >= 2)
                {
                    var d = pa - s;
                    var c = d <= 6 ? 11 : d <= 11 ? 13 - d : 0;
                    w += c * v[pa];
                    tot += v[pa];
                }
            }
        }

        input[index] = tot == 0 ? 0f : 1f - w / (11f * tot);
        return index + 1;
    }

    public static int SetBackboardHandling(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        var nAc = 0;
        for (var s = 19; s <= 24; s++)
        {
            if (v[s] >= 2)
            {
                nAc++;
            }
        }

        input[index] = 0f;
        input[index + 1] = 0f;
        if (nAc > 0)
        {
            var tot = 0;
            for (var s = 19; s <= 25; s++)
            {
                if (v[s] > 0)
                {
                    tot += v[s];
                }
            }

            if (nAc >= 2)
            {
                input[index] = (tot - 3) / 4f;
            }
            else
            {
                input[index + 1] = tot / 8f;
            }
        }

        return index + 2;
    }

    public static int SetToBeHit(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        Span<bool> grid = stackalloc bool[36];
        grid.Clear();
        for (var b = 1; b <= 24; b++)
        {
            if (v[b] != 1)
            {
                continue;
            }

            for (var h = 0; h < b; h++)
            {
                if (v[h] < 0)
                {
                    FindHittingDices(b, h, v, grid);
                }
            }
        }

        input[index] = Count(grid) / 36f;
        return index + 1;
    }

    public static int SetToBeDoubleHit(ReadOnlySpan<int> v, Span<float> input, int index)
    {
        // The enemy squares and the blots are listed once; every roll then checks only those.
        Span<int> enemies = stackalloc int[25];
        Span<int> blots = stackalloc int[24];
        int enemyCount = 0, blotCount = 0;
        for (var s = 0; s <= 24; s++)
        {
            if (v[s] < 0)
            {
                enemies[enemyCount++] = s;
            }
            else if (s >= 1 && v[s] == 1)
            {
                blots[blotCount++] = s;
            }
        }

        var count = 0;
        if (blotCount >= 2)
        {
            for (var d1 = 1; d1 <= 6; d1++)
            {
                for (var d2 = 1; d2 <= 6; d2++)
                {
                    if (DoubleHit(d1, d2, v, enemies[..enemyCount], blots[..blotCount]))
                    {
                        count++;
                    }
                }
            }
        }

        input[index] = count / 36f;
        return index + 1;
    }

    private static bool DoubleHit(int d1, int d2, ReadOnlySpan<int> v, ReadOnlySpan<int> enemies, ReadOnlySpan<int> blots)
    {
        foreach (var h in enemies)
        {
            if (SingleCheckerDoubleHits(d1, d2, h, v) || SinglePosDoubleHits(d1, d2, h, v))
            {
                return true;
            }
        }

        for (var i = 0; i < blots.Length; i++)
        {
            // b1 runs over 1 .. 23, so the last blot is only ever the second of a pair.
            for (var j = i + 1; j < blots.Length; j++)
            {
                if (DifCheckersDifPosDoubleHits(d1, d2, blots[i], blots[j], v))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>One enemy checker from <paramref name="h"/> hits two of the side's blots.</summary>
    public static bool SingleCheckerDoubleHits(int d1, int d2, int h, ReadOnlySpan<int> v)
    {
        var bar = v[0];
        if (d1 == d2)
        {
            var d = d1;
            if (bar < 0 && v[d] >= 2)
            {
                return false;
            }

            var moves = 4 + bar + (h == 0 ? 1 : 0);
            if (moves < 1)
            {
                return false;
            }

            var blots = 0;
            for (var step = 1; step <= moves; step++)
            {
                var s = h + step * d;
                if (s > 24 || v[s] == 2)
                {
                    break;
                }

                if (v[s] == 1)
                {
                    blots++;
                }
            }

            return blots > 1;
        }

        if (h + d1 + d2 > 24)
        {
            return false;
        }

        if (bar != 0 && !(h == 0 && bar == -1))
        {
            return false;
        }

        return (v[h + d1] == 1 || v[h + d2] == 1) && v[h + d1 + d2] == 1;
    }

    /// <summary>Two enemy checkers from one square <paramref name="h"/> hit two blots.</summary>
    public static bool SinglePosDoubleHits(int d1, int d2, int h, ReadOnlySpan<int> v) =>
        d1 != d2 && h + d1 <= 24 && h + d2 <= 24 && (h == 0 || v[0] == 0) && v[h] <= -2 && v[h + d1] == 1 && v[h + d2] == 1;

    /// <summary>Two enemy checkers from two squares hit the blots on <paramref name="b1"/> and <paramref name="b2"/>.</summary>
    public static bool DifCheckersDifPosDoubleHits(int d1, int d2, int b1, int b2, ReadOnlySpan<int> v)
    {
        if (d1 == d2)
        {
            for (var i = 1; i <= 3; i++)
            {
                if (Qualifies(b1 - i * d1, b2 - i * d1, v))
                {
                    return true;
                }
            }

            return false;
        }

        return Qualifies(b1 - d1, b2 - d2, v) || Qualifies(b1 - d2, b2 - d1, v);
    }

    private static bool Qualifies(int s1, int s2, ReadOnlySpan<int> v)
    {
        if (s1 < 0 || s2 < 0 || s1 == s2 || v[s1] >= 0 || v[s2] >= 0)
        {
            return false;
        }

        var bar = v[0];
        return bar == 0 || (bar == -1 && (s1 == 0 || s2 == 0));
    }
}
