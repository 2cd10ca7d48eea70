using System.Security.Cryptography;
using System.Text;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// The bytes of every type stay what they were: seeded samples of each key, tame and wild enumerations, are
/// written and hashed, and each key's hash must equal the one recorded from the earlier writer.
/// </summary>
public sealed class WireBytesTests
{
    private const int Seeds = 8;

    [Fact]
    public void Every_key_writes_the_bytes_it_wrote_before()
    {
        var recorded = Recorded();
        var differing = new List<string>();
        for (var key = 0; key <= 522; key++)
        {
            if (Hash(key) is not { } hash)
            {
                Assert.False(recorded.ContainsKey(key), $"key {key} has no samples now");
                continue;
            }

            if (!recorded.TryGetValue(key, out var expected))
            {
                differing.Add($"key {key}: not recorded");
            }
            else if (expected != hash)
            {
                differing.Add($"key {key}: {hash} instead of {expected}");
            }
        }

        Assert.Equal(499, recorded.Count);
        Assert.Empty(differing);
    }

    /// <summary>"samples hash" of the key's seeded samples; a sample the key's table refuses counts as a marker.</summary>
    private static string? Hash(int key)
    {
        if (Model.GetTypeOfKey(key) is not { } type)
        {
            return null;
        }

        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var samples = 0;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            if (new SampleFiller(seed * 7919, wildEnums: seed % 2 == 0).Make(type, 0) is not { } value)
            {
                continue;
            }

            byte[] bytes;
            try
            {
                bytes = Model.SerializeBody(key, value);
            }
            catch (InvalidOperationException error) when (error.Message.StartsWith("Unexpected sub-type: ", StringComparison.Ordinal))
            {
                bytes = Encoding.UTF8.GetBytes("refused");
            }

            sha.AppendData(BitConverter.GetBytes(bytes.Length));
            sha.AppendData(bytes);
            samples++;
        }

        return samples == 0 ? null : samples + " " + Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }

    private static Dictionary<int, string> Recorded()
    {
        using var stream = typeof(WireBytesTests).Assembly.GetManifestResourceStream("wire-bytes.txt")!;
        using var reader = new StreamReader(stream);
        var table = new Dictionary<int, string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ');
            table.Add(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1] + " " + parts[2]);
        }

        return table;
    }
}
