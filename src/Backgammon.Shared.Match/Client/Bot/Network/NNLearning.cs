using System.Globalization;
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>The pieces of temporal-difference learning shared by the network modules.</summary>
public static class NNLearning
{
    /// <summary>A single win.</summary>
    public const int SingleWin = 1;

    /// <summary>A gammon (mars).</summary>
    public const int GammonWin = 2;

    /// <summary>A backgammon (koks).</summary>
    public const int BackgammonWin = 3;

    /// <summary>
    /// The win type a result teaches: 1 a single game (<c>Oin</c>, and every result that is no board outcome), 2 a
    /// gammon (<c>Mars</c>, <c>HomeMars</c>), 3 a backgammon (<c>Koks</c>); none for <c>Error</c>, which is not learned.
    /// </summary>
    public static int? WinTypeOf(GameResultType result) => result switch
    {
        GameResultType.Error => null,
        GameResultType.Koks => BackgammonWin,
        GameResultType.Mars or GameResultType.HomeMars => GammonWin,
        _ => SingleWin,
    };

    /// <summary>
    /// Moves the winner's and the loser's final targets a step towards the outcome: the winner's output w - 1 towards
    /// 1 and its other outputs towards 0; the loser's gammon-loss output towards 1 for a gammon, its backgammon-loss
    /// output for a backgammon, everything else towards 0. Any other win type leaves both as graded.
    /// </summary>
    public static void MoveTowardsResult(Span<float> winner, Span<float> loser, int winType, float step)
    {
        if (winType is < SingleWin or > BackgammonWin)
        {
            return;
        }

        for (var i = 0; i < NNInputEncoding.Outputs; i++)
        {
            var winnerGoal = i == winType - 1 ? 1f : 0f;
            var loserGoal = (i == 3 && winType == GammonWin) || (i == 4 && winType == BackgammonWin) ? 1f : 0f;
            if (!winner.IsEmpty)
            {
                winner[i] += (winnerGoal - winner[i]) * step;
            }

            if (!loser.IsEmpty)
            {
                loser[i] += (loserGoal - loser[i]) * step;
            }
        }
    }

    /// <summary>Each target value becomes grade + (target - grade) x step: the position's own grade pulled a step towards the next target.</summary>
    public static void PullFromGrade(Span<float> target, ReadOnlySpan<float> grade, float step)
    {
        for (var i = 0; i < target.Length; i++)
        {
            target[i] = grade[i] + (target[i] - grade[i]) * step;
        }
    }
}

/// <summary>
/// The plain-text weight file: the games-trained count on line 1, then every weight of network 0 and of network 1
/// in the flat layout, one culture-invariant float per line. Lines after the last weight are ignored.
/// </summary>
public static class NNWeightFile
{
    /// <summary>A path relative to the working directory, joined with this platform's separator.</summary>
    public static string Relative(string fileName) => "." + Path.DirectorySeparatorChar + fileName;

    /// <summary>Reads the count and both networks' weights; nothing is changed unless the whole file parses.</summary>
    /// <exception cref="FormatException">A line is missing or is not a number.</exception>
    public static (int Count, float[] First, float[] Second) Read(string file, int firstCount, int secondCount)
    {
        using var reader = new StreamReader(file);
        var count = int.Parse(ReadLine(reader, 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var first = ReadWeights(reader, firstCount, 2);
        var second = ReadWeights(reader, secondCount, 2 + firstCount);
        return (count, first, second);
    }

    /// <summary>
    /// Writes the file next to its final place and then replaces it, so a crash or a full disk mid-write leaves the
    /// old file whole instead of a truncated one.
    /// </summary>
    public static void Write(string file, int count, float[] first, float[] second)
    {
        var temp = file + ".tmp";
        using (var writer = new StreamWriter(temp, false))
        {
            writer.WriteLine(count.ToString(CultureInfo.InvariantCulture));
            foreach (var w in first)
            {
                writer.WriteLine(w.ToString("R", CultureInfo.InvariantCulture));
            }

            foreach (var w in second)
            {
                writer.WriteLine(w.ToString("R", CultureInfo.InvariantCulture));
            }
        }

        File.Move(temp, file, true);
    }

    /// <summary>Whether an error is one a weight file that does not parse raises.</summary>
    public static bool IsUnreadable(Exception e) => e is FormatException or OverflowException or IOException or UnauthorizedAccessException;

    /// <summary>The warning for a weight file that does not parse: the compiled tables are used instead.</summary>
    public static void WarnUnreadable(string file, Exception e) =>
        SharedDiagnostics.Warning("Weight file " + file + " could not be read, using the compiled weight tables: " + e.Message);

    private static string ReadLine(TextReader reader, int lineNumber) =>
        reader.ReadLine() ?? throw new FormatException("The weight file ends early, at line " + lineNumber);

    private static float[] ReadWeights(TextReader reader, int count, int firstLine)
    {
        var weights = new float[count];
        for (var i = 0; i < count; i++)
        {
            var line = ReadLine(reader, firstLine + i);
            if (!float.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw new FormatException("The weight file has no number at line " + (firstLine + i));
            }

            weights[i] = value;
        }

        return weights;
    }
}
