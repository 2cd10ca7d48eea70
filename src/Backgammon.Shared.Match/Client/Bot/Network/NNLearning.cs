using System.Globalization;
using Backgammon.Shared.Contracts.Match.State;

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
/// in the flat layout, one culture-invariant float per line; lines after the last weight are not read. The file
/// comes from the working directory, where anything may lie, so its lines are read with a bound on their length
/// and nothing of it is used unless every line it needs holds its number. A file that is refused is set aside
/// under a name of its own, so the next save cannot write over a player's trained weights.
/// </summary>
public static class NNWeightFile
{
    /// <summary>The longest line read; a float in its round-trip form needs at most about fifteen characters.</summary>
    public const int MaxLineLength = 64;

    /// <summary>What a refused file's name gets to make the name it is kept under.</summary>
    public const string RefusedSuffix = ".refused";

    /// <summary>A path relative to the working directory, joined with this platform's separator.</summary>
    public static string Relative(string fileName) => "." + Path.DirectorySeparatorChar + fileName;

    /// <summary>Reads the count and both networks' weights; nothing is returned unless every line needed holds its number.</summary>
    /// <exception cref="FormatException">A line is missing, too long or not a number of its kind.</exception>
    public static (int Count, float[] First, float[] Second) Read(string file, int firstCount, int secondCount)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var reader = new StreamReader(stream);
        var countLine = ReadLine(reader, 1);
        if (!int.TryParse(countLine, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            throw new FormatException("The weight file has no games count (a whole number) at line 1");
        }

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

    /// <summary>Whether an error is one a weight file that does not parse (or cannot be opened) raises.</summary>
    public static bool IsUnreadable(Exception e) => e is FormatException or OverflowException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// Moves a refused file out of the way of the next save, to the first free name of its own ("tdnn.wt.refused",
    /// then "tdnn.wt.refused-2", ...), and warns with both paths; the compiled tables are used instead. Returns
    /// false when the file cannot be moved: it stays where it is, and the caller must not save over it.
    /// </summary>
    public static bool SetAside(string file, Exception refusal)
    {
        try
        {
            var aside = FreeAsideName(file);
            File.Move(file, aside);
            SharedDiagnostics.Warning("Weight file " + file + " could not be read (" + refusal.Message + "); it is kept as " + aside
                + " and the compiled weight tables are used");
            return true;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            SharedDiagnostics.Warning("Weight file " + file + " could not be read (" + refusal.Message + ") nor set aside (" + e.Message
                + "); the compiled weight tables are used and the file is not saved over");
            return false;
        }
    }

    /// <summary>Whether two paths name the same file.</summary>
    public static bool SamePath(string? a, string b) =>
        a != null && string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    private static string FreeAsideName(string file)
    {
        var aside = file + RefusedSuffix;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = file + RefusedSuffix + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private static string ReadLine(TextReader reader, int lineNumber) =>
        BoundedLine(reader, lineNumber) ?? throw new FormatException("The weight file ends early, at line " + lineNumber);

    /// <summary>
    /// The next line (ended by a line feed, a carriage return or both), read a character at a time up to
    /// <see cref="MaxLineLength"/>; none at the end.
    /// </summary>
    private static string? BoundedLine(TextReader reader, int lineNumber)
    {
        Span<char> line = stackalloc char[MaxLineLength];
        var length = 0;
        int c;
        while ((c = reader.Read()) >= 0 && c != '\n')
        {
            if (c == '\r')
            {
                if (reader.Peek() == '\n')
                {
                    reader.Read();
                }

                break;
            }

            if (length == MaxLineLength)
            {
                throw new FormatException("The weight file has a line longer than " + MaxLineLength + " characters, at line " + lineNumber);
            }

            line[length++] = (char)c;
        }

        if (c < 0 && length == 0)
        {
            return null;
        }

        return new string(line[..length]);
    }

    private static float[] ReadWeights(TextReader reader, int count, int firstLine)
    {
        var weights = new float[count];
        for (var i = 0; i < count; i++)
        {
            var line = ReadLine(reader, firstLine + i);
            if (!float.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                throw new FormatException("The weight file has no weight (a number) at line " + (firstLine + i));
            }

            weights[i] = value;
        }

        return weights;
    }
}
