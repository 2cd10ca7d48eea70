using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Serialization.Serializer;
using ProtoBuf;
using Xunit.Abstractions;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// What decoding allocates, measured: never more than a fixed multiple of the input plus a constant, whatever
/// the bytes, so a small packet cannot make the client allocate without end.
/// </summary>
public sealed class AllocationTests(ITestOutputHelper output)
{
    // The reader's own budget, plus room for the exception a refused input throws (its text and stack).
    private const long Multiple = WireRuntime.AllocationPerInputByte;
    private const long Constant = WireRuntime.AllocationAllowance + (16 * 1024);

    private static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long Decoding(int key, byte[] bytes) => Allocated(() =>
    {
        try
        {
            Model.DeserializeBody(key, null, bytes);
        }
        catch (Exception error) when (error is ProtoException or EndOfStreamException or InvalidCastException or InvalidOperationException
            or ArgumentException or IndexOutOfRangeException)
        {
        }
    });

    [Fact]
    public void Real_bodies_of_every_key_stay_well_inside_the_budget()
    {
        var worst = 0.0;
        var worstCharge = 0.0;
        foreach (var seed in new[] { 1, 2, 3 })
        {
            foreach (var (key, _, bytes) in new SampleFiller(seed).WrittenSamples())
            {
                Decoding(key, bytes);
                var state = new WireReader(bytes);
                Model.DeserializeRoot(key, null, ref state);
                worstCharge = Math.Max(worstCharge, (state.Charged - 1024.0) / Math.Max(bytes.Length, 1));
                var allocated = Decoding(key, bytes);
                worst = Math.Max(worst, (allocated - 1024.0) / Math.Max(bytes.Length, 1));
                Assert.True(allocated <= (Multiple * bytes.Length) + Constant, $"key {key}: {allocated} B for {bytes.Length} B");
            }
        }

        output.WriteLine($"worst real bytes of objects per input byte: {worst:F1} allocated, {worstCharge:F1} charged");
        Assert.True(worstCharge * 2 <= Multiple, $"real bodies charge {worstCharge:F1} per byte, too near the budget");
    }

    [Theory]
    [MemberData(nameof(EnvelopeTests.EnvelopeIndexes), MemberType = typeof(EnvelopeTests))]
    public void Mutated_envelopes_allocate_at_most_a_fixed_multiple_of_their_size(int index)
    {
        var fixture = EnvelopeTests.Fixture(index);
        var random = new Random(4321 + index);
        var encoder = Encoder();
        Decoding(487, fixture);
        encoder.Decode(Gzip(fixture));
        for (var round = 0; round < 2000; round++)
        {
            var bytes = Mutate(fixture, random);
            var allocated = Decoding(487, bytes);
            Assert.True(allocated <= (Multiple * bytes.Length) + Constant, $"{allocated} B for {bytes.Length} B: {Wire.Hex(bytes)}");

            // Through the encoder, as a packet: the inflated body comes on top of the packet's object budget.
            var packet = Gzip(bytes);
            var whole = Allocated(() => Record.Exception(() => encoder.Decode(packet)));
            Assert.True(whole <= Bound(packet) + bytes.Length, $"{whole} B for a packet of {packet.Length} B: {Wire.Hex(bytes)}");
        }
    }

    [Fact]
    public void A_tiny_packet_announcing_a_huge_size_allocates_only_what_it_inflates_to()
    {
        // One byte of gzip data whose trailer claims 16 MiB: the room used to be allocated up front.
        var packet = Gzip([0x00]);
        BinaryPrimitives.WriteUInt32LittleEndian(packet.AsSpan(packet.Length - 4), GzipBinaryCompressor.DefaultMaxDecompressedBytes);
        Assert.Equal(21, packet.Length);
        var encoder = Encoder();

        Refused(encoder, packet);
        var allocated = Allocated(() => Refused(encoder, packet));

        output.WriteLine($"{allocated} B allocated");
        Assert.True(allocated < 256 * 1024, $"{allocated} B");
    }

    [Fact]
    public void Millions_of_empty_accounts_from_a_small_packet_are_refused_before_they_exist()
    {
        // A response envelope whose eligible-accounts message holds eight million empty accounts (16 MB).
        var accounts = new byte[16_000_000];
        for (var i = 0; i < accounts.Length; i += 2)
        {
            accounts[i] = 0x0A;
        }

        byte[] message = [.. Field(0xDA, 0x06, accounts)];
        byte[] envelope = [0x08, 0x07, .. Field(0x1A, message)];
        var packet = Gzip([.. Field(0xE2, 0x06, envelope)]);
        Assert.True(packet.Length < 20_000, packet.Length + " B");
        output.WriteLine($"accounts packet {packet.Length} B");

        var allocated = AllocatedWhileRefused(packet);

        output.WriteLine($"{allocated} B allocated");
        Assert.True(allocated <= Bound(packet), $"{allocated} B for a packet of {packet.Length} B");
    }

    [Fact]
    public void A_sub_message_repeated_to_merge_again_and_again_is_refused_within_the_packets_budget()
    {
        // The eligible-accounts message a hundred thousand times over, one account each: every occurrence
        // merges into the one before, copying its accounts again.
        byte[] occurrence = [0xDA, 0x06, 0x02, 0x0A, 0x00];
        var messages = Enumerable.Range(0, 100_000).SelectMany(_ => occurrence).ToArray();
        byte[] envelope = [0x08, 0x07, .. Field(0x1A, messages)];
        var packet = Gzip([.. Field(0xE2, 0x06, envelope)]);
        Assert.True(packet.Length < 2_000, packet.Length + " B");
        output.WriteLine($"merge packet {packet.Length} B");

        var allocated = AllocatedWhileRefused(packet);

        output.WriteLine($"{allocated} B allocated");
        Assert.True(allocated <= Bound(packet), $"{allocated} B for a packet of {packet.Length} B");
    }

    /// <summary>The packet's object budget, twice over for the pooled runs growing under it, and the inflated room.</summary>
    private static long Bound(byte[] packet) =>
        (2 * (((long)BinaryEncoder.AllocationPerPacketByte * packet.Length) + BinaryEncoder.PacketAllowance)) + (1024 * 1024);

    private static long AllocatedWhileRefused(byte[] packet)
    {
        var encoder = Encoder();
        Refused(encoder, packet);
        return Allocated(() =>
        {
            var failure = Refused(encoder, packet);
            Assert.StartsWith("Cannot deserialize message: [decoding stage: decompressed ", failure.Message);
            Assert.Contains("would decode into more than", failure.Message);
        });
    }

    private static BinaryEncoder Encoder() => new(new ProtoBufBinarySerializer(new Model()), new GzipBinaryCompressor());

    private static DecodingException Refused(BinaryEncoder encoder, byte[] packet) => Assert.Throws<DecodingException>(() => encoder.Decode(packet));

    private static byte[] Gzip(byte[] raw)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            gzip.Write(raw);
        }

        return output.ToArray();
    }

    /// <summary>A length-delimited field: its header bytes, the body's length and the body.</summary>
    private static byte[] Field(byte tag, byte[] body) => [tag, .. Wire.Varint(body.Length), .. body];

    private static byte[] Field(byte tag, byte tag2, byte[] body) => [tag, tag2, .. Wire.Varint(body.Length), .. body];

    /// <summary>Edits of the kinds a corrupt packet shows, and a copied stretch repeated (runs of empty elements).</summary>
    private static byte[] Mutate(byte[] fixture, Random random)
    {
        var bytes = fixture.ToList();
        for (var edit = random.Next(1, 4); edit > 0 && bytes.Count > 0; edit--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                case 3: bytes.RemoveAt(at); break;
                default:
                    var length = Math.Min(random.Next(1, 6), bytes.Count - at);
                    var stretch = bytes.GetRange(at, length);
                    for (var copy = random.Next(1, 200); copy > 0; copy--)
                    {
                        bytes.InsertRange(at, stretch);
                    }

                    break;
            }
        }

        return [.. bytes];
    }
}
