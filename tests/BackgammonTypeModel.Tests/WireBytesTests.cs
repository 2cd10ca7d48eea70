/*
 * Guards the wire format in two ways. One test hashes seeded SampleFiller values for each key and
 * compares the result with a table embedded in the test assembly; the other assembles an error
 * response envelope byte by byte and compares it with the model's output, then reads it back. The
 * hashes cover every key but only tell that something changed, while the hand-built case shows
 * where length prefixes grow.
 */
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
    /// <summary>
    /// Seeds 1 to 8, odd ones tame and even ones wild. Changing the number changes every recorded
    /// hash.
    /// </summary>
    private const int Seeds = 8;

    [Fact]
    public void Every_key_writes_the_bytes_it_wrote_before()
    {
        var recorded = Recorded();
        // Mismatches are collected rather than asserted one at a time, so a single run names all
        // the keys whose bytes differ.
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

        // The loop looks up only keys 0 to 522, so a recorded key outside that range would show up
        // only in this count.
        Assert.Equal(499, recorded.Count);
        Assert.Empty(differing);
    }

    /// <summary>
    /// With 60 characters and a stack of 1, the error body is 2 + 122 + 3 = 127 bytes, the largest
    /// one-byte length, while the field around it makes 130 and needs two. 70,000 characters are
    /// 140,000 bytes, a three-byte length.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(60, 1)]
    [InlineData(200, 3)]
    [InlineData(70_000, 0)]
    public void Long_bodies_take_the_shortest_length_of_several_bytes(int length, int stackLength)
    {
        // Two-byte characters, so lengths in bytes cross 127 and 16,383 where characters do not.
        var text = new string('\u00E9', length);
        var stack = new string('s', stackLength);
        var envelope = new Platform.Shared.Contracts.Envelopes.Response.ResponseEnvelope(
            7, "to", new Platform.Shared.Contracts.Messages.Protocol.Error.ErrorResponse((Platform.Shared.Common.Exceptions.ErrorCode)5, text, stack));

        // Built from the inside out, since each length prefix needs the finished body. A tag is
        // the field number times 8 plus the wire type: AA 06 is 810, field 101 with type 2, and E2
        // 06 is 866, field 108. Empty strings are expected as a tag with length 0, not left out.
        byte[] error = [0x08, 0x05, .. Field(0x12, Encoding.UTF8.GetBytes(text)), .. Field(0x1A, Encoding.UTF8.GetBytes(stack))];
        byte[] body = [0x08, 0x07, .. Field(0x12, "to"u8.ToArray()), .. Field(0x1A, [.. Field(0xAA, 0x06, error)])];
        byte[] expected = [.. Field(0xE2, 0x06, body)];

        Assert.Equal(Wire.Hex(expected), Wire.Write(487, envelope));
        var read = Assert.IsType<Platform.Shared.Contracts.Envelopes.Response.ResponseEnvelope>(Wire.Read(487, expected));
        Assert.Equal(text, Assert.IsType<Platform.Shared.Contracts.Messages.Protocol.Error.ErrorResponse>(read.Message).Message);
    }

    /// <summary>
    /// The last part is the body and the parts before it are the tag; only the body counts towards
    /// the length.
    /// </summary>
    private static byte[] Field(params byte[][] parts) => [.. parts[..^1].SelectMany(p => p), .. Wire.Varint(parts[^1].Length), .. parts[^1]];

    private static byte[] Field(byte tag, byte[] body) => Field([tag], body);

    private static byte[] Field(byte tag, byte tag2, byte[] body) => Field([tag, tag2], body);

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
                // Hashing the refusal makes a sample that turns from refused to written, or back,
                // change the key's hash.
                bytes = Encoding.UTF8.GetBytes("refused");
            }

            // The length marks where a sample ends; without it, 01 02 followed by 03 would hash
            // like 01 followed by 02 03.
            sha.AppendData(BitConverter.GetBytes(bytes.Length));
            sha.AppendData(bytes);
            samples++;
        }

        return samples == 0 ? null : samples + " " + Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }

    /// <summary>
    /// Each row is key, sample count and hash, separated by single spaces; the last two are
    /// rejoined to match the text Hash returns. A key listed twice makes Add throw.
    /// </summary>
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
