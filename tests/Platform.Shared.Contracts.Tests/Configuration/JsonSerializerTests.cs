/*
 * Pins down the JSON form that the game configuration serializer writes and accepts, using the
 * small probe records instead of real sections. Writing tests start from Probe, a filled record
 * whose two optional arguments can be varied, and inspect the text through ParseVerbatim. Reading
 * tests start from MinimalProbe, which supplies just the interface members and splices extra
 * members in front of them, so each spliced text must end with a comma. Refusals surface as
 * JsonException when the serializer is called directly and as PlatformException when the builder
 * stands in between. The tests share one serializer instance taken from ConfigurationTestKit.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.GameConfiguration.Builder;
using Platform.Shared.GameConfiguration.Serialization;

namespace Platform.Shared.Contracts.Tests.Configuration;

public class JsonSerializerTests
{
    private static readonly JsonGameConfigurationSerializer Serializer = ConfigurationTestKit.Serializer;

    /// <summary>
    /// Both parameters default to an empty optional, so Probe() covers the unfilled case while the
    /// remaining members hold non-empty values. Shapes mixes two classes on purpose: its elements
    /// can only be read back if each one carries its own type name.
    /// </summary>
    private static LoaderProbeConfiguration Probe(Maybe<int> limit = default, Maybe<IProbeShape> extra = default) => new(
        ProbeLevel.Hard,
        limit,
        new Maybe<string>("label"),
        TimeSpan.FromMinutes(30),
        new ProbeCircle(1.5f),
        new Interval<int>(1, 5, IntervalBoundType.Inclusive, IntervalBoundType.Exclusive),
        new Dictionary<ProbeLevel, uint> { [ProbeLevel.Easy] = 3, [ProbeLevel.Hard] = 1 },
        new DateTimeOffset(2021, 6, 1, 10, 0, 0, TimeSpan.FromHours(3)),
        extra,
        new IProbeShape[] { new ProbeSquare(2), new ProbeCircle(3) });

    private static LoaderProbeConfiguration Read(string json) => Serializer.Deserialize<LoaderProbeConfiguration>(json);

    // The smallest text that reads: every interface member carries its "$type".
    private static string MinimalProbe(string extraMembers = "") => $$"""
        {
          {{extraMembers}}
          "Shape": { "$type": "{{TypeName<ProbeCircle>()}}", "Radius": 1 },
          "Range": { "$type": "{{TypeName<Interval<int>>()}}", "LowerBound": 1, "UpperBound": 2 },
          "Shapes": []
        }
        """;

    /// <summary>
    /// Builds the "name, library" text from the same ConfigurationTypeSet helpers for each type, so
    /// the tests do not repeat by hand how a generic such as Interval of int is spelled.
    /// </summary>
    private static string TypeName<T>() =>
        ConfigurationTypeSet.NameOf(typeof(T)) + ", " + ConfigurationTypeSet.LibraryOf(typeof(T));

    [Fact]
    public void A_record_round_trips_with_every_member()
    {
        // Limit is a filled zero and not an empty optional, because a serializer that treated zero
        // as absent would lose exactly this case.
        var read = ConfigurationTestKit.RoundTrip(Probe(new Maybe<int>(0), new Maybe<IProbeShape>(new ProbeSquare(4))));

        Assert.Equal(ProbeLevel.Hard, read.Level);
        Assert.Equal(new Maybe<int>(0), read.Limit);
        Assert.Equal("label", read.Label.Value);
        Assert.Equal(TimeSpan.FromMinutes(30), read.Cooldown);
        Assert.Equal(1.5f, Assert.IsType<ProbeCircle>(read.Shape).Radius);
        Assert.Equal(new Interval<int>(1, 5, IntervalBoundType.Inclusive, IntervalBoundType.Exclusive), read.Range);
        Assert.Equal(3u, read.Shares[ProbeLevel.Easy]);
        // The interval and shape checks rely on value or type equality, but a DateTimeOffset
        // compares equal across offsets, so the offset is checked by itself.
        Assert.Equal(TimeSpan.FromHours(3), read.Start.Offset);
        Assert.Equal(4f, Assert.IsType<ProbeSquare>(read.Extra.Value).Side);
        Assert.IsType<ProbeSquare>(read.Shapes[0]);
    }

    [Fact]
    public void Writing_puts_type_names_first_enumerations_by_name_and_optionals_bare()
    {
        // Probe() leaves Limit and Extra empty, so this text shows an empty optional next to a
        // filled one.
        var json = ParseVerbatim(Serializer.Serialize(Probe()));

        // The type name has to come first because Json.NET, by default, expects metadata ahead of
        // the other members when it reads an object.
        Assert.Equal("$type", json.Properties().First().Name);
        Assert.Equal("Hard", json["Level"]!.Value<string>());
        // An empty optional is still written, as null, and its key is not dropped.
        Assert.Equal(JTokenType.Null, json["Limit"]!.Type);
        Assert.Equal("label", json["Label"]!.Value<string>());
        Assert.Equal("00:30:00", json["Cooldown"]!.Value<string>());
        Assert.Equal("2021-06-01T10:00:00+03:00", json["Start"]!.Value<string>());
        Assert.Equal(3, json["Shares"]!["Easy"]!.Value<int>());
        // The map's type name sits among its entries under "$type", so the written object has one
        // more property than the map has keys.
        Assert.NotNull(json["Shares"]!["$type"]);
        // An array has no room for a type name, so it is wrapped in an object and its elements
        // move under "$values". Code that walks the output must go through that extra level.
        Assert.Equal(2, json["Shapes"]!["$values"]!.Count());
        Assert.Equal("$type", ((JObject)json["Shape"]!).Properties().First().Name);
    }

    [Fact]
    public void Output_is_indented_by_two_blanks()
    {
        var lines = Serializer.Serialize(Probe()).Split('\n');
        Assert.StartsWith("  \"$type\"", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Hours are folded into the minutes column: "02:03:04.5" is 2 * 60 + 3 = 123 minutes, 4
    /// seconds and 500 milliseconds. A leading minus applies to the whole duration, so "-00:00:01"
    /// is minus one second.
    /// </summary>
    [Theory]
    [InlineData("\"00:30:00\"", 0, 30, 0, 0)]
    [InlineData("\"1.00:00:00\"", 1, 0, 0, 0)]
    [InlineData("\"02:03:04.5\"", 0, 2 * 60 + 3, 4, 500)]
    [InlineData("\"-00:00:01\"", 0, 0, -1, 0)]
    public void Durations_read_as_days_hours_minutes_and_seconds(string text, int days, int minutes, int seconds, int milliseconds)
    {
        var read = Read(MinimalProbe($"\"Cooldown\": {text},"));
        Assert.Equal(new TimeSpan(days, 0, minutes, seconds, milliseconds), read.Cooldown);
    }

    /// <summary>
    /// TimeSpan.Parse would take "30" as 30 days, so a bare count must be turned down and not
    /// passed on to it. The message has to show a correct example, 00:30:00.
    /// </summary>
    [Theory]
    [InlineData("\"30\"")]
    [InlineData("1800")]
    [InlineData("\"half an hour\"")]
    public void Durations_in_any_other_form_are_refused(string text)
    {
        var error = Assert.ThrowsAny<JsonException>(() => Read(MinimalProbe($"\"Cooldown\": {text},")));
        Assert.Contains("00:30:00", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Numbers go by the declared values of ProbeLevel: 2 is Hard and 0 is Easy.
    /// </summary>
    [Theory]
    [InlineData("\"hard\"", ProbeLevel.Hard)]
    [InlineData("\"HARD\"", ProbeLevel.Hard)]
    [InlineData("\"Middle\"", ProbeLevel.Middle)]
    [InlineData("2", ProbeLevel.Hard)]
    [InlineData("0", ProbeLevel.Easy)]
    public void Enumerations_read_by_name_in_any_case_or_by_number(string text, ProbeLevel level) =>
        Assert.Equal(level, Read(MinimalProbe($"\"Level\": {text},")).Level);

    /// <summary>
    /// The map is written without "$type" although Shares is declared through an interface, so a
    /// dictionary member, unlike a shape, can do without one.
    /// </summary>
    [Fact]
    public void Enumeration_keys_of_maps_read_in_any_case() =>
        Assert.Equal(4u, Read(MinimalProbe("\"Shares\": { \"hard\": 4 },")).Shares[ProbeLevel.Hard]);

    [Fact]
    public void Optionals_written_null_or_left_out_read_empty_and_a_zero_reads_filled()
    {
        // Writes null for a value type and for a reference type inside the optional; neither may
        // end up as a filled optional holding zero or null.
        Assert.False(Read(MinimalProbe("\"Limit\": null, \"Label\": null,")).Limit.HasValue);
        var absent = Read(MinimalProbe());
        Assert.False(absent.Limit.HasValue);
        Assert.False(absent.Label.HasValue);
        Assert.False(absent.Extra.HasValue);
        // Zero is a real value: it must read as a filled optional, distinct from the empty one
        // that null gives.
        Assert.Equal(new Maybe<int>(0), Read(MinimalProbe("\"Limit\": 0,")).Limit);
    }

    [Fact]
    public void Keys_match_members_without_regard_to_case_and_unknown_keys_are_ignored()
    {
        // The unknown key holds an object and not a plain value, so the reader has to skip a whole
        // subtree and then carry on with the members after it.
        var read = Read(MinimalProbe("\"level\": \"Middle\", \"LIMIT\": 7, \"Unheard\": { \"x\": 1 },"));
        Assert.Equal(ProbeLevel.Middle, read.Level);
        Assert.Equal(7, read.Limit.Value);
    }

    [Fact]
    public void The_exact_type_names_a_section_holds_keep_working()
    {
        // Extra is an optional around an interface, so the type name must be honoured inside the
        // optional's own conversion as well.
        var read = Read(MinimalProbe("\"Extra\": { \"$type\": \"" + TypeName<ProbeSquare>() + "\", \"Side\": 9 },"));
        Assert.Equal(9f, Assert.IsType<ProbeSquare>(read.Extra.Value).Side);
    }

    [Fact]
    public void An_interface_member_without_type_name_is_refused()
    {
        // Range is null here so that Shape, which has members but no type name, is what the reader
        // fails on.
        const string json = """{ "Shape": { "Radius": 1 }, "Range": null, "Shapes": [] }""";
        var error = Assert.ThrowsAny<JsonException>(() => Read(json));
        Assert.Contains("IProbeShape", error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string> ForeignTypeNames => new()
    {
        // Framework types that are dangerous to create from a file.
        "System.IO.FileInfo, System.IO.FileSystem",
        "System.Diagnostics.Process, System.Diagnostics.Process",
        // A type of this library that the section does not hold.
        "Platform.Shared.Contracts.Tests.Configuration.Ranks, Platform.Shared.Contracts.Tests",
        // An allowed name under a library that does not declare it.
        "Platform.Shared.Contracts.Tests.Configuration.ProbeSquare, Somebody.Else",
        // Allowed collections of a type that is not.
        "System.Collections.Generic.List`1[[System.IO.FileInfo, System.IO.FileSystem]], System.Private.CoreLib",
        "Not a type name [[",
    };

    /// <summary>
    /// Each name goes into the optional Extra member, while the rest of the document stays
    /// readable.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForeignTypeNames))]
    public void A_type_name_outside_the_allow_list_is_refused(string typeName)
    {
        var json = MinimalProbe("\"Extra\": { \"$type\": \"" + typeName + "\", \"Side\": 9 },");

        var error = Assert.ThrowsAny<JsonException>(() => Read(json));

        // The refusal may sit in an inner exception when the serializer is called directly, so the
        // messages of the whole chain are joined before searching.
        var messages = string.Join(" ", Messages(error));
        Assert.Contains("is not allowed here", messages, StringComparison.Ordinal);
    }

    [Fact]
    public void An_allowed_type_name_that_does_not_fit_the_member_is_refused()
    {
        // Interval of int is on the allow list because Range holds one, but it is no IProbeShape.
        // This gets past the name check and must fail on the second one, with a different message.
        var json = MinimalProbe("\"Extra\": { \"$type\": \"" + TypeName<Interval<int>>() + "\" },");
        var error = Assert.ThrowsAny<JsonException>(() => Read(json));
        Assert.Contains("not compatible", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_type_name_through_the_builder_is_error_60100()
    {
        // Unlike the direct call, the builder has to lift the type name and the reason into its
        // own top-level message, so no inner exceptions are searched here.
        var builder = ConfigurationTestKit.Builder()
            .AddString("LoaderProbeConfiguration", MinimalProbe("\"Extra\": { \"$type\": \"System.IO.FileInfo, System.IO.FileSystem\" },"));

        var error = Assert.Throws<PlatformException>(() => builder.Build<LoaderProbeConfiguration>());

        Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
        Assert.Contains("System.IO.FileInfo", error.Message, StringComparison.Ordinal);
        Assert.Contains("is not allowed here", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_a_value_of_a_type_outside_the_allow_list_is_refused()
    {
        // ForeignShape satisfies the compiler through IProbeShape, and the other members hold
        // ordinary values, so the shape is what the serializer has to object to. The allow list
        // thus guards writing as well as reading.
        var foreign = new LoaderProbeConfiguration(
            ProbeLevel.Easy, default, default, TimeSpan.Zero, new ForeignShape(),
            new Interval<int>(0, 1, IntervalBoundType.Inclusive, IntervalBoundType.Inclusive),
            new Dictionary<ProbeLevel, uint>(), DateTimeOffset.UnixEpoch, default, Array.Empty<IProbeShape>());

        Assert.ThrowsAny<JsonException>(() => Serializer.Serialize(foreign));
    }

    [Fact]
    public void Frameworks_other_names_for_their_own_types_are_accepted()
    {
        // The dictionary and its uint argument are placed in mscorlib, the .NET Framework's
        // library name, while the key type keeps its own. The names have to be matched inside the
        // generic arguments too.
        var json = MinimalProbe("\"Shares\": { \"$type\": \"System.Collections.Generic.Dictionary`2[[" +
            TypeName<ProbeLevel>() + "],[System.UInt32, mscorlib]], mscorlib\", \"Easy\": 2 },");
        Assert.Equal(2u, Read(json).Shares[ProbeLevel.Easy]);
    }

    [Fact]
    public void Currencies_standing_as_values_are_written_as_their_identifier()
    {
        // "Gems" is built from an identifier on the spot, which shows that reading does not depend
        // on a currency being one of the predefined ones.
        var written = Serializer.Serialize(new CurrencyProbeConfiguration(
            PlatformCurrency.RushTicket, new[] { new PlatformCurrency("Gems") }));

        Assert.Equal("RushTicket", ParseVerbatim(written)["Currency"]!.Value<string>());
        var read = Serializer.Deserialize<CurrencyProbeConfiguration>(written);
        Assert.Equal(PlatformCurrency.RushTicket, read.Currency);
        Assert.Equal("Gems", read.Accepted.Single().Id);
    }

    /// <summary>
    /// NotAConverter satisfies the parameter's interface without being a JsonConverter, so the
    /// compiler accepts it and the constructor has to reject it at run time.
    /// </summary>
    [Fact]
    public void The_optional_converter_must_be_a_json_converter() =>
        Assert.Throws<ArgumentException>(() => new JsonGameConfigurationSerializer(new NotAConverter()));

    // Reads JSON keeping date-like texts as texts.
    private static JObject ParseVerbatim(string json)
    {
        // By default the reader turns ISO date texts into date tokens, and the written form of
        // Start, offset included, could then no longer be compared as text.
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        return JObject.Load(reader);
    }

    private static IEnumerable<string> Messages(Exception? exception)
    {
        // Yields the outermost message first and then each inner one; a null exception yields
        // nothing.
        for (; exception != null; exception = exception.InnerException)
        {
            yield return exception.Message;
        }
    }

    // Implements the interface but lives outside the libraries that configuration types come from.
    private sealed class ForeignShape : IProbeShape
    {
    }

    private sealed class NotAConverter : IMaybeJsonConverter
    {
    }
}
