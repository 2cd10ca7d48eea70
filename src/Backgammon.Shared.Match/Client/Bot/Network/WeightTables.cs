using System.Buffers.Binary;
using System.Globalization;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The compiled weight tables: embedded little-endian float32 files in the flat layout, read once. A table that is
/// missing or has the wrong length is replaced, with a warning, by the seeded initial weights it was generated from.
/// </summary>
public static class WeightTables
{
    public const string ResourcePrefix = "Backgammon.Network.Weights.";
    public const string PubEvalResource = ResourcePrefix + "pubeval-weights.txt";
    public const int PubEvalInputs = 122;

    /// <summary>One compiled table: its resource name, length and the seed of its initial weights.</summary>
    public sealed class Table
    {
        private readonly Lazy<float[]> _values;

        public Table(string name, int count, ulong seed)
        {
            Name = name;
            Count = count;
            Seed = seed;
            _values = new Lazy<float[]>(Load, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public string Name { get; }

        public int Count { get; }

        public ulong Seed { get; }

        public string ResourceName => ResourcePrefix + Name + ".bin";

        /// <summary>A new copy of the table.</summary>
        public float[] GetWeights() => (float[])_values.Value.Clone();

        /// <summary>The loaded values without copying; callers must not write to them.</summary>
        internal ReadOnlySpan<float> Values => _values.Value;

        private float[] Load()
        {
            var bytes = ReadResource(ResourceName);
            if (bytes == null || bytes.Length != Count * sizeof(float))
            {
                SharedDiagnostics.Warning("Weight table " + Name + " is missing or has the wrong size; using its seeded initial weights");
                return SeededWeights.Generate(Count, Seed);
            }

            return Decode(bytes);
        }
    }

    public static readonly Table ShortTdwContact = new("ShortTDW.Contact", 248 * 128 + 128 * 5, 0x5444_5743_4F4E_5401);
    public static readonly Table ShortTdwRace = new("ShortTDW.Race", 224 * 116 + 116 * 5, 0x5444_5752_4143_4502);
    public static readonly Table ShortTdbContact = new("ShortTDB.Contact", 196 * 80 + 80 * 5, 0x5444_4253_434F_4E03);
    public static readonly Table ShortTdbRace = new("ShortTDB.Race", 196 * 80 + 80 * 5, 0x5444_4253_5241_4304);
    public static readonly Table LongTdbContact = new("LongTDB.Contact", 196 * 80 + 80 * 5, 0x5444_424C_434F_4E05);
    public static readonly Table LongTdbRace = new("LongTDB.Race", 196 * 80 + 80 * 5, 0x5444_424C_5241_4306);

    public static IReadOnlyList<Table> All { get; } = new[] { ShortTdwContact, ShortTdwRace, ShortTdbContact, ShortTdbRace, LongTdbContact, LongTdbRace };

    private static readonly Lazy<(float[] Race, float[] Contact)> PubEval = new(LoadPubEval, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The published pubeval race weights (a copy).</summary>
    public static float[] PubEvalRace() => (float[])PubEval.Value.Race.Clone();

    /// <summary>The published pubeval contact weights (a copy).</summary>
    public static float[] PubEvalContact() => (float[])PubEval.Value.Contact.Clone();

    public static float[] Decode(ReadOnlySpan<byte> bytes)
    {
        var values = new float[bytes.Length / sizeof(float)];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.Slice(i * sizeof(float), sizeof(float)));
        }

        return values;
    }

    public static byte[] Encode(ReadOnlySpan<float> values)
    {
        var bytes = new byte[values.Length * sizeof(float)];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * sizeof(float), sizeof(float)), values[i]);
        }

        return bytes;
    }

    /// <summary>
    /// Reads the pubeval text: lines of numbers under "[race]" and "[contact]", "#" comments and blank lines
    /// ignored. Anything else is an error: these weights are published and have no fallback.
    /// </summary>
    public static (float[] Race, float[] Contact) ParsePubEval(TextReader reader)
    {
        var race = new List<float>(PubEvalInputs);
        var contact = new List<float>(PubEvalInputs);
        List<float>? section = null;
        var lineNumber = 0;
        while (reader.ReadLine() is { } raw)
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line == "[race]")
            {
                section = race;
            }
            else if (line == "[contact]")
            {
                section = contact;
            }
            else if (section != null && float.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                section.Add(value);
            }
            else
            {
                throw new FormatException("pubeval weights, line " + lineNumber + ": unexpected text '" + line + "'");
            }
        }

        if (race.Count != PubEvalInputs || contact.Count != PubEvalInputs)
        {
            throw new FormatException("pubeval weights: expected " + PubEvalInputs + " race and " + PubEvalInputs + " contact values, got "
                                      + race.Count + " and " + contact.Count);
        }

        return (race.ToArray(), contact.ToArray());
    }

    private static (float[] Race, float[] Contact) LoadPubEval()
    {
        using var stream = typeof(WeightTables).Assembly.GetManifestResourceStream(PubEvalResource)
                           ?? throw new InvalidOperationException("The pubeval weights are not compiled in: " + PubEvalResource);
        using var reader = new StreamReader(stream);
        return ParsePubEval(reader);
    }

    private static byte[]? ReadResource(string name)
    {
        using var stream = typeof(WeightTables).Assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            return null;
        }

        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}

/// <summary>
/// Deterministic initial weights in the range and step of a fresh layer (integers -1000 .. 1000 over 2000), from a
/// SplitMix64 sequence, so a table can be regenerated exactly from its seed.
/// </summary>
public static class SeededWeights
{
    public static float[] Generate(int count, ulong seed)
    {
        var values = new float[count];
        var state = seed;
        for (var i = 0; i < count; i++)
        {
            state += 0x9E37_79B9_7F4A_7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
            z ^= z >> 31;
            values[i] = ((int)(z % 2001UL) - 1000) / 2000f;
        }

        return values;
    }
}
