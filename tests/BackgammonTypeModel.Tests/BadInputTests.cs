/*
 * Damages envelope bytes in several ways and requires the reader either to build an object or to
 * throw one of the listed exception kinds. The envelope fixtures come from EnvelopeTests and are
 * read through Wire.Read under root key 487. Truncations and handwritten bodies must fail, while
 * random mutations may still happen to be readable, so those go through ReadsOrFailsCleanly. The
 * last two tests aim at cost rather than syntax: deep group nesting against the stack, and
 * repeated merging against time and memory.
 */
using ProtoBuf;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// Corrupt input ends in one of the model's error kinds: never a crash, a hang, a huge allocation or a
/// stack overflow, and never a partial object.
/// </summary>
public sealed class BadInputTests
{
    /// <summary>
    /// The tests compare the exact runtime type with this list, not the inheritance chain, so
    /// ArgumentNullException and ArgumentOutOfRangeException need their own entries beside
    /// ArgumentException.
    /// </summary>
    private static readonly Type[] ErrorKinds =
    [
        typeof(ProtoException), typeof(EndOfStreamException), typeof(InvalidCastException), typeof(InvalidOperationException),
        typeof(ArgumentException), typeof(ArgumentNullException), typeof(ArgumentOutOfRangeException), typeof(IndexOutOfRangeException),
    ];

    private static void ReadsOrFailsCleanly(byte[] bytes)
    {
        try
        {
            // A mutation can leave valid bytes, so success is allowed, but then the result may not
            // be null.
            var envelope = Wire.Read(487, bytes);
            Assert.NotNull(envelope);
        }
        catch (Exception error) when (ErrorKinds.Contains(error.GetType()))
        {
        }
    }

    [Theory]
    [MemberData(nameof(EnvelopeTests.EnvelopeIndexes), MemberType = typeof(EnvelopeTests))]
    public void Truncating_a_fixture_at_every_byte_fails_cleanly(int index)
    {
        var fixture = EnvelopeTests.Fixture(index);
        for (var length = 0; length < fixture.Length; length++)
        {
            // Length 0 is included, so an empty input must fail as well. The full length is left
            // out of the loop and checked afterwards, which shows that the cuts cause the
            // failures.
            var error = Record.Exception(() => Wire.Read(487, fixture[..length]));
            Assert.NotNull(error);
            Assert.Contains(error.GetType(), ErrorKinds);
        }

        Assert.NotNull(Wire.Read(487, fixture));
    }

    [Theory]
    [MemberData(nameof(EnvelopeTests.EnvelopeIndexes), MemberType = typeof(EnvelopeTests))]
    public void Random_mutations_never_crash_the_reader(int index)
    {
        var fixture = EnvelopeTests.Fixture(index);
        // The fixed seed makes a failing round repeatable, and adding the index gives each fixture
        // its own sequence of edits.
        var random = new Random(1234 + index);
        for (var round = 0; round < 3000; round++)
        {
            var bytes = fixture.ToList();
            var edits = random.Next(1, 4);
            for (var edit = 0; edit < edits; edit++)
            {
                var at = random.Next(bytes.Count);
                switch (random.Next(4))
                {
                    case 0: bytes[at] = (byte)random.Next(256); break;
                    case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                    case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                    default: bytes.RemoveAt(at); break;
                }

                // Removals can empty a very short list. Another edit would then index into nothing
                // and throw here in the test, outside the catch that judges the reader.
                if (bytes.Count == 0)
                {
                    break;
                }
            }

            ReadsOrFailsCleanly([.. bytes]);
        }
    }

    /// <summary>
    /// DA 06 opens field 107. The first case claims a body of 2147483647 bytes (FF FF FF FF 07),
    /// the second hides the same length one level deeper. 0F and 0E are field 1 with wire types 7
    /// and 6, and the last case is a varint whose bytes all keep the continuation bit.
    /// </summary>
    [Theory]
    [InlineData("DA 06 FF FF FF FF 07")]
    [InlineData("DA 06 06 12 FF FF FF FF 07")]
    [InlineData("DA 06 0A 08 01 12 01 61 1A 7F B2 11 00")]
    [InlineData("DA 06 03 08 01 0F")]
    [InlineData("DA 06 03 08 01 0E")]
    [InlineData("DA 06 02 08")]
    [InlineData("DA 06 0B 08 FF FF FF FF FF FF FF FF FF FF FF")]
    public void Lengths_past_the_end_unknown_wire_types_and_broken_varints_fail(string hex)
    {
        var error = Record.Exception(() => Wire.Read(487, hex));
        Assert.NotNull(error);
        Assert.Contains(error.GetType(), ErrorKinds);
    }

    [Fact]
    public void Deeply_nested_groups_in_an_unknown_field_fail_instead_of_overflowing_the_stack()
    {
        // Field 9 opened as a group a hundred thousand times over, inside a request envelope body.
        var nested = Enumerable.Repeat((byte)0x4B, 100_000).ToArray();
        byte[] body = [0x08, 0x01, .. nested];
        // The outer length is true, so the reader enters the body and meets the groups instead of
        // stopping at a bad length.
        byte[] bytes = [0xDA, 0x06, .. Wire.Varint(body.Length), .. body];
        var error = Record.Exception(() => Wire.Read(487, bytes));
        Assert.NotNull(error);
        Assert.Contains(error.GetType(), ErrorKinds);
    }

    [Fact]
    public void A_sub_message_repeated_thousands_of_times_cannot_cost_quadratic_time()
    {
        // Field 107 (eligible accounts) again and again, each adding one account to the merged array.
        byte[] occurrence = [0xDA, 0x06, 0x02, 0x0A, 0x00];
        // Three occurrences giving three accounts prove that a repeated field appends to the array
        // and does not replace it, which is what makes the large case below costly.
        var three = Assert.IsType<Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts.GetEligibleUserAccountsResponse>(
            Wire.Read(362, [.. occurrence, .. occurrence, .. occurrence]));
        Assert.Equal(3, three.Accounts.Length);

        // If each merge copies the accounts gathered so far, 5000 occurrences in 25,000 bytes mean
        // about 12.5 million element copies. The reader's allocation budget has to end this early,
        // hence the check on the message text.
        var many = Enumerable.Range(0, 5000).SelectMany(_ => occurrence).ToArray();
        var error = Assert.Throws<ProtoException>(() => Wire.Read(362, many));
        Assert.StartsWith("The input would decode into more than", error.Message);
    }
}
