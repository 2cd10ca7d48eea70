/*
 * Tests the JSON, binary and XML helpers and the dictionary formatting used for logs. Most JSON
 * tests turn on type names: the default settings honour a "$type" entry but check it against an
 * allow list, while SettingsSimple neither writes nor follows one. Stored is the common sample
 * object passed through the helpers.
 */
using System.Collections;
using System.Diagnostics;
using System.Reflection;
using Backgammon.Client.Framework.Utilities;
using Newtonsoft.Json;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Framework.Tests.Utilities;

/// <summary>
/// Gathers the cases the serializers must handle: optional values, an enumeration, a reference that
/// can point back to the object itself, and a list.
/// </summary>
public sealed class Stored
{
    public Maybe<string> Name { get; set; }

    public Maybe<int> Count { get; set; }

    public Shade Shade { get; set; }

    public Stored? Next { get; set; }

    public List<int> Numbers { get; set; } = new();
}

public class SerializationTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("x")]
    public void Optional_values_round_trip(string? name)
    {
        // A null name stands for the empty optional, because attribute arguments cannot hold a
        // Maybe value.
        var value = new Stored { Name = name == null ? Maybe<string>.None : new Maybe<string>(name), Count = new Maybe<int>(5) };
        var text = JsonSerialization.Serialize(value);
        var back = JsonSerialization.Deserialize<Stored>(text)!;
        Assert.Equal(value.Name, back.Name);
        Assert.Equal(new Maybe<int>(5), back.Count);
        // The optional number is written as a bare value, with no wrapper object around it.
        Assert.Contains("\"Count\": 5", text);
    }

    [Fact]
    public void Enumerations_are_names_and_cycles_are_skipped()
    {
        var value = new Stored { Shade = Shade.Dark };
        // The object refers to itself; the reference is left out of the text instead of causing an
        // error or endless recursion.
        value.Next = value;
        var text = JsonSerialization.Serialize(value, JsonSerialization.SettingsSimple);
        Assert.Contains("\"Shade\": \"Dark\"", text);
        Assert.DoesNotContain("\"Next\"", text);
        Assert.DoesNotContain("$type", text);
    }

    [Fact]
    public void Type_names_outside_the_allow_list_are_refused()
    {
        const string hostile = "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"x\"}";
        Assert.Throws<JsonSerializationException>(() => JsonSerialization.Deserialize<object>(hostile));

        // Serializing as object makes the text carry the type name, without which reading it back
        // as object could not yield a Stored.
        var ours = JsonSerialization.Serialize<object>(new Stored { Numbers = { 1, 2 } });
        Assert.IsType<Stored>(JsonSerialization.Deserialize<object>(ours));
        // The check reaches into generic arguments: nested allowed types pass, while List<Process>
        // fails because of Process, although lists themselves are allowed.
        Assert.True(JsonSerialization.Binder.IsAllowed(typeof(Dictionary<string, List<Maybe<int>>>)));
        Assert.False(JsonSerialization.Binder.IsAllowed(typeof(List<Process>)));
    }

    [Theory]
    [InlineData("System.Net.NetworkInformation.Ping, System.Net.Ping")]
    [InlineData("Hostile.Payload, Hostile.Payload")]
    [InlineData("System.Collections.Generic.List`1[[System.Net.NetworkInformation.Ping, System.Net.Ping]], System.Private.CoreLib")]
    public void A_refused_type_name_loads_no_assembly(string named)
    {
        static bool Hostile(string? name) => name is "System.Net.Ping" or "Hostile.Payload";
        // A precondition: if either assembly were already loaded, the same check at the end would
        // prove nothing.
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => Hostile(a.GetName().Name));
        var asked = new List<string>();
        // This event fires when the runtime cannot find an assembly. It catches an attempt to load
        // Hostile.Payload, which does not exist and so would never show up among the loaded
        // assemblies. Returning null lets the lookup fail as usual.
        ResolveEventHandler resolve = (_, args) =>
        {
            // The event belongs to the whole process and can be raised on another thread.
            lock (asked)
            {
                asked.Add(args.Name);
            }

            return null;
        };
        AppDomain.CurrentDomain.AssemblyResolve += resolve;
        try
        {
            Assert.Throws<JsonSerializationException>(() => JsonSerialization.Deserialize<object>("{\"$type\":\"" + named + "\"}"));
        }
        finally
        {
            // Removed even when the assertion fails, or the handler would stay active for later
            // tests.
            AppDomain.CurrentDomain.AssemblyResolve -= resolve;
        }

        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => Hostile(a.GetName().Name));
        lock (asked)
        {
            // The event reports a full display name that may include version and culture, so it is
            // cut down to the simple name first.
            Assert.DoesNotContain(asked, name => Hostile(new AssemblyName(name).Name));
        }
    }

    [Fact]
    public void Outside_JSON_read_without_type_names_ignores_them()
    {
        const string text = "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"Shade\":\"Dark\"}";
        // The same kind of "$type" entry that the default settings refuse is skipped here, and the
        // remaining properties are still read.
        var value = JsonSerialization.Deserialize<Stored>(text, JsonSerialization.SettingsSimple)!;
        Assert.Equal(Shade.Dark, value.Shade);
    }

    [Fact]
    public void Malformed_text_fails_with_the_serializer_error_and_missing_files_give_defaults()
    {
        // ThrowsAny also accepts exceptions derived from JsonException, so the exact reader error
        // does not matter.
        Assert.ThrowsAny<JsonException>(() => JsonSerialization.Deserialize<Stored>("{\"Shade\":"));
        // A fresh GUID gives a path that does not exist; both file readers answer null for it.
        var missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"));
        Assert.Null(JsonSerialization.DeserializeFromFile<Stored>(missing));
        Assert.Null(XmlSerialization.DeserializeFile<Stored>(missing));
    }

    [Fact]
    public void Binary_helpers_round_trip_through_the_allow_list()
    {
        var bytes = BinarySerialization.ObjectToByteArray(new Stored { Shade = Shade.Dark });
        // No target type is passed in, so the type must come from the bytes themselves.
        Assert.Equal(Shade.Dark, Assert.IsType<Stored>(BinarySerialization.ByteArrayToObject(bytes)).Shade);
    }

    [Fact]
    public void Dictionaries_format_for_logs()
    {
        // The cast selects the overload for non-generic dictionaries, which prints types by
        // default.
        Assert.Equal("{}", DictionaryUtils.DictionaryToString((IDictionary)new Dictionary<int, object?>()));
        var withNull = new Dictionary<int, object?> { [1] = null };
        // A null has no runtime type to print and appears as Object.
        Assert.Equal("{(Int32)1=(Object)null}", DictionaryUtils.DictionaryToString((IDictionary)withNull));
        Assert.Equal("{1=null}", DictionaryUtils.DictionaryToString(withNull, false));
        var mixed = new Dictionary<string, object?> { ["a"] = new[] { "x", "y" }, ["b"] = new Dictionary<int, int> { [2] = 3 } };
        // The false flag drops the types at the outer level only; the nested dictionary is still
        // printed with them.
        Assert.Equal("{a={x,y}, b={(Int32)2=(Int32)3}}", DictionaryUtils.DictionaryToString(mixed, false));
        // The explicit type arguments select another format: one "key: value" line per entry, each
        // ending in a newline, with null shown as "none".
        Assert.Equal("k: none\n", DictionaryUtils.DictionaryToString<string, string?>(new Dictionary<string, string?> { ["k"] = null }));
    }

    [Fact]
    public void A_serializable_dictionary_round_trips_as_xml()
    {
        // Tested separately because an empty dictionary gives the reader no entries to step
        // through.
        var empty = new SerializableDictionary<string, int>();
        Assert.Empty(XmlSerialization.Deserialize<SerializableDictionary<string, int>>(XmlSerialization.Serialize(empty))!);
        var full = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var back = XmlSerialization.Deserialize<SerializableDictionary<string, int>>(XmlSerialization.Serialize(full))!;
        // Compares the entries, not the references, since the dictionary read back is a new
        // object.
        Assert.Equal(full, back);
    }
}
