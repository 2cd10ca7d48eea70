/*
 * Checks the model's game messages against protoc, which reads them through the separate
 * game.proto schema. Messages come from a played world, from profile samples and from the schema's
 * own root list; they are serialized through root key 362 and joined into one batch. The batch is
 * decoded to text, searched for unknown fields, then encoded again and compared byte for byte. The
 * tests are skipped where protoc is not installed.
 */
using System.Text.RegularExpressions;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// The game and meta contracts against the hand-written proto2 schema: protoc decodes what the model writes
/// without a field it does not know, and encoding its text again gives back the very same bytes.
/// </summary>
public sealed partial class ProtocGameTests
{
    [ProtocTheory]
    [InlineData(0)]
    public void A_match_message_decodes_to_its_members(int unused)
    {
        _ = unused;
        var message = new AllowBidServerMessage(new MatchId(Guid.Empty), 5, 1, true, 2);
        const string expected = """
            allow_bid_server_message {
              match_id {
                id {
                }
              }
              message_id: 5
              sequence_id: 1
              allow: true
              index: 2
            }
            """;
        // The raw string has no final newline while protoc ends its text with one, so one is
        // added; line endings are normalized on both sides.
        Assert.Equal(expected.ReplaceLineEndings("\n") + "\n", Protoc.Decode("game.IMessage", Model.SerializeBody(362, message), "game.proto").ReplaceLineEndings("\n"));
    }

    [ProtocTheory]
    [InlineData("world played by the engines")]
    [InlineData("profile, changes, commands and a rush letter")]
    [InlineData("samples of every message")]
    public void The_fixtures_decode_and_encode_back_to_the_same_bytes(string set)
    {
        var messages = set switch
        {
            "world played by the engines" => WorldMessages(),
            "profile, changes, commands and a rush letter" => MetaMessages(),
            _ => SampleMessages(),
        };
        // Wrapping the messages as repeated field 1 of game.Batch lets one protoc run check the
        // whole set.
        var batch = messages.SelectMany(m => Field(1, Model.SerializeBody(362, m))).ToArray();

        var text = Protoc.Decode("game.Batch", batch, "game.proto");
        Assert.DoesNotMatch(UnknownField(), text);
        Assert.Equal(Wire.Hex(batch), Wire.Hex(Protoc.Encode("game.Batch", text, "game.proto")));
    }

    private static IEnumerable<object> WorldMessages()
    {
        var (world, config) = GameContractTests.PlayedWorld();
        yield return new MatchStartupDataServerMessage(world.Id, 7, 1, 0, 1, world, config, world.Players);
        yield return new ApplyTurnServerMessage(world.Id, 8, 1, world.Turns.PreviousTurns[^1], world.Chips, 2);
    }

    private static IEnumerable<object> MetaMessages()
    {
        yield return new GetProfileResponse(new ProfileSnapshot(new UserId(9), GameContractTests.Samples<IProfileSnapshotPart>(3)));
        yield return new PushProfileChangesMessage(GameContractTests.Samples<IProfileChange>(4));
        yield return new SendProfileCommandsRequest(GameContractTests.Samples<IProfileCommand>(5));
        yield return GameContractTests.RushLetter();
    }

    /// <summary>Three samples of every message the schema's root lists, each written through the root.</summary>
    private static IEnumerable<object> SampleMessages()
    {
        // The schema text itself supplies the list of messages. The block ends at the first
        // closing brace, so IMessage must not contain nested braces.
        var root = File.ReadAllText(Path.Combine(Protoc.Folder(), "game.proto"));
        var block = root[root.IndexOf("message IMessage {", StringComparison.Ordinal)..];
        block = block[..block.IndexOf('}', StringComparison.Ordinal)];
        foreach (Match field in RootField().Matches(block))
        {
            // Root field numbers are model keys plus 101, so field 278 stands for key 177. Keys
            // without a concrete class are passed over below.
            var key = int.Parse(field.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 101;
            if (Model.GetTypeOfKey(key) is not { IsAbstract: false, IsInterface: false } type)
            {
                continue;
            }

            for (var seed = 0; seed < 3; seed++)
            {
                var value = new SampleFiller(seed * 7919 + key).Make(type, 0)!;
                // This trial write only filters samples. The yield stays outside because C#
                // forbids yield return in a try block that has a catch.
                try
                {
                    Model.SerializeBody(362, value);
                }
                catch (InvalidOperationException)
                {
                    continue; // an implementer the tables do not list
                }

                yield return value;
            }
        }
    }

    /// <summary>
    /// Encodes one length-delimited field. The tag is a single byte, so number must be at most 15;
    /// field 1 gives 0A. The length is a varint, low seven bits first: 300 becomes AC 02.
    /// </summary>
    private static byte[] Field(int number, byte[] body)
    {
        var bytes = new List<byte> { (byte)((number << 3) | 2) };
        var length = (uint)body.Length;
        while (length >= 0x80)
        {
            bytes.Add((byte)(length | 0x80));
            length >>= 7;
        }

        bytes.Add((byte)length);
        bytes.AddRange(body);
        return bytes.ToArray();
    }

    [GeneratedRegex(@"= (\d+);")]
    private static partial Regex RootField();

    // protoc prints a field it does not know by its number.
    [GeneratedRegex(@"(?m)^\s*\d+\s*[:{]")]
    private static partial Regex UnknownField();
}
