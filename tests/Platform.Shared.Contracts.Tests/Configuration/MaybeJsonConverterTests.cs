/*
 * Runs the optional-value converter with plain Json.NET settings, apart from the configuration
 * serializer and its type name rules. Holder has settable optionals around a number, a text and an
 * array, and the tests write it, read it and ask the converter which types it claims.
 */
using Newtonsoft.Json;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.GameConfiguration.Serialization;

namespace Platform.Shared.Contracts.Tests.Configuration;

/// <summary>The converter on its own, as other serializers (the client's stored state) use it.</summary>
public class MaybeJsonConverterTests
{
    private static readonly JsonSerializerSettings Settings = new() { Converters = { new MaybeJsonConverter() } };

    public class Holder
    {
        public Maybe<int> Number { get; set; }

        public Maybe<string> Text { get; set; }

        public Maybe<int[]> Numbers { get; set; }
    }

    [Fact]
    public void Filled_values_are_written_bare_and_empty_ones_as_null()
    {
        // Text is never set, so it shows how a default optional is written, while Number shows
        // that a filled zero stays 0 and does not become null.
        var json = JsonConvert.SerializeObject(new Holder { Number = new Maybe<int>(0), Numbers = new Maybe<int[]>(new[] { 1, 2 }) }, Settings);
        Assert.Equal("""{"Number":0,"Text":null,"Numbers":[1,2]}""", json);
    }

    /// <summary>
    /// In the last row the keys are missing, so nothing is assigned and the properties keep their
    /// default, which must equal None.
    /// </summary>
    [Theory]
    [InlineData("""{"Number":5,"Text":"a"}""", 5, "a")]
    [InlineData("""{"Number":null,"Text":null}""", null, null)]
    [InlineData("""{}""", null, null)]
    public void Null_reads_empty_and_any_other_value_reads_filled(string json, int? number, string? text)
    {
        var holder = JsonConvert.DeserializeObject<Holder>(json, Settings)!;
        Assert.Equal(number.HasValue ? new Maybe<int>(number.Value) : Maybe<int>.None, holder.Number);
        Assert.Equal(text is null ? Maybe<string>.None : new Maybe<string>(text), holder.Text);
    }

    [Fact]
    public void Errors_of_the_inner_value_reach_the_caller() =>
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Holder>("""{"Number":"five"}""", Settings));

    [Fact]
    public void Only_optional_values_are_converted()
    {
        // A nullable int also models a missing value, but it has to stay with Json.NET's own
        // handling.
        var converter = new MaybeJsonConverter();
        Assert.True(converter.CanConvert(typeof(Maybe<Guid>)));
        Assert.False(converter.CanConvert(typeof(int?)));
        Assert.False(converter.CanConvert(typeof(string)));
    }
}
