/*
 * Checks how configuration sections are found, chosen by environment, read and turned into
 * records. Most tests write small JSON files into a TemporaryDirectory, hand it to a builder from
 * ConfigurationTestKit, and then call Build. The two stages fail differently, and the tests keep
 * them apart: adding reports clashing names as ArgumentException and a missing directory as
 * PlatformException, while Build reports missing, unreadable or malformed sections as
 * PlatformException. The last tests cover the naming rules for files and types by themselves.
 */
using Platform.Shared.Common.Exceptions;
using Platform.Shared.GameConfiguration.Builder;
using Platform.Shared.GameConfiguration.Naming;
using Platform.Shared.GameConfiguration.Sources;

namespace Platform.Shared.Contracts.Tests.Configuration;

public class ConfigurationLoaderTests
{
    /// <summary>
    /// The doubled dollar sign makes single braces plain text, so RanksText("a") gives { "Source":
    /// "a" }. The value is not escaped: a quote or backslash in it would break the JSON.
    /// </summary>
    private static string RanksText(string source) => $$"""{ "Source": "{{source}}" }""";

    // Each file holds its own name, so the record tells which file served the environment.
    [Theory]
    [InlineData("Ranks.json", "", "Ranks.json")]
    [InlineData("Ranks.json", "dev", "Ranks.json")]
    [InlineData("Ranks.json Ranks.dev.json", "dev", "Ranks.dev.json")]
    [InlineData("Ranks.json Ranks.dev.json", "prod", "Ranks.json")]
    [InlineData("Ranks.json Ranks.dev.json", "", "Ranks.json")]
    [InlineData("Ranks.dev.json", "prod", null)]
    [InlineData("Ranks.dev.json", "dev", "Ranks.dev.json")]
    [InlineData("Ranks.json Ranks.DEV.json", "dev", "Ranks.json")]
    [InlineData("Ranks.json Ranks.DEV.json", "DEV", "Ranks.DEV.json")]
    [InlineData("Ranks.a.prod.json", "prod", "Ranks.a.prod.json")]
    [InlineData("Ranks.a.prod.json", "a", null)]
    [InlineData("Ranks.json Ranks.prod.json Ranks.dev.json", "prod", "Ranks.prod.json")]
    public void Environment_override_picks_the_file_of_the_environment_else_the_common_one(
        string files, string environment, string? expected)
    {
        // The environment is the last part before .json, compared with case: Ranks.a.prod.json
        // serves prod and not a, and Ranks.DEV.json does not serve dev. A file of another
        // environment is never a substitute; without a common file the section is missing.
        using var directory = new TemporaryDirectory();
        foreach (var file in files.Split(' '))
        {
            directory.Write(file, RanksText(file));
        }

        var builder = ConfigurationTestKit.Builder(environment);
        builder.AddDirectory(directory.Info);

        // The directory was added without complaint above; a section that has no file for this
        // environment fails when it is built, with a message that names both.
        if (expected == null)
        {
            var error = Assert.Throws<PlatformException>(() => builder.Build<Ranks>());
            Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
            Assert.Contains("'Ranks'", error.Message, StringComparison.Ordinal);
            Assert.Contains(environment, error.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(expected, builder.Build<Ranks>().Source);
        }
    }

    /// <summary>
    /// Ranks.dev.json and Ranks.x.dev.json both claim section Ranks for dev, and the scan refuses
    /// to choose, naming both. Items.json is sound, yet it must not be added either: a failed scan
    /// leaves the builder as it was.
    /// </summary>
    [Fact]
    public void Two_files_of_one_environment_fail_the_scan_before_any_section_is_added()
    {
        using var directory = new TemporaryDirectory();
        directory.Write("Items.json", """{ "Count": 3 }""");
        directory.Write("Ranks.dev.json", RanksText("a"));
        directory.Write("Ranks.x.dev.json", RanksText("b"));

        var builder = ConfigurationTestKit.Builder("dev");
        var error = Assert.Throws<ArgumentException>(() => builder.AddDirectory(directory.Info));

        Assert.Contains("Ranks.dev.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("Ranks.x.dev.json", error.Message, StringComparison.Ordinal);
        Assert.Empty(builder.SectionNames);
    }

    /// <summary>
    /// Ranks is already there from a string, so the whole directory is refused, Items included, and
    /// the earlier text still serves the section instead of being replaced.
    /// </summary>
    [Fact]
    public void A_directory_with_a_section_already_added_adds_none_of_its_sections()
    {
        using var directory = new TemporaryDirectory();
        directory.Write("Items.json", """{ "Count": 3 }""");
        directory.Write("Ranks.json", RanksText("file"));

        var builder = ConfigurationTestKit.Builder();
        builder.AddString("Ranks", RanksText("string"));

        Assert.Throws<ArgumentException>(() => builder.AddDirectory(directory.Info));
        Assert.Equal(new[] { "Ranks" }, builder.SectionNames);
        Assert.Equal("string", builder.Build<Ranks>().Source);
    }

    /// <summary>
    /// Had the text file or the nested folder been taken in, Items would appear among the section
    /// names. The second half rewrites the file after the scan: the builder must keep where to
    /// read, not what it read, so the next Build sees the new text.
    /// </summary>
    [Fact]
    public void Scan_takes_only_json_files_of_the_directory_itself_and_reads_them_anew()
    {
        using var directory = new TemporaryDirectory();
        var path = directory.Write("Ranks.json", RanksText("first"));
        directory.Write("Items.txt", "not configuration");
        Directory.CreateDirectory(Path.Combine(directory.Path, "nested"));
        File.WriteAllText(Path.Combine(directory.Path, "nested", "Items.json"), """{ "Count": 1 }""");

        var builder = ConfigurationTestKit.Builder();
        builder.AddDirectory(directory.Info);

        Assert.Equal(new[] { "Ranks" }, builder.SectionNames);
        Assert.Equal("first", builder.Build<Ranks>().Source);
        File.WriteAllText(path, RanksText("second"));
        Assert.Equal("second", builder.Build<Ranks>().Source);
    }

    [Fact]
    public void Files_with_a_byte_order_mark_are_decoded_by_it()
    {
        using var directory = new TemporaryDirectory();
        // Written as little-endian UTF-16 with its mark, and with letters outside ASCII, so
        // reading the bytes as UTF-8 could not give the expected name.
        directory.Write("Ranks.json", RanksText("Ранги"), new System.Text.UnicodeEncoding(bigEndian: false, byteOrderMark: true));

        var builder = ConfigurationTestKit.Builder();
        builder.AddDirectory(directory.Info);

        Assert.Equal("Ранги", builder.Build<Ranks>().Source);
    }

    [Fact]
    public void A_missing_directory_is_error_60100_with_its_full_path()
    {
        // A fresh GUID makes the name one that no other run has created.
        var missing = Path.Combine(Path.GetTempPath(), "no-such-configuration-" + Guid.NewGuid().ToString("N"));
        var builder = ConfigurationTestKit.Builder();
        builder.AddString("Items", """{ "Count": 1 }""");

        var error = Assert.Throws<PlatformException>(() => builder.AddDirectory(missing));

        Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
        // The whole message is compared, so its wording is part of what is pinned here and cannot
        // change without this test.
        Assert.Equal("Configuration directory " + missing + " does not exists", error.Message);
        Assert.Equal(new[] { "Items" }, builder.SectionNames);
    }

    [Fact]
    public void String_sections_ignore_the_environment_and_names_are_case_sensitive()
    {
        // The environment is prod, yet the string section is found without any variant for it. A
        // section called "items" does not serve the type Items, and a second "Ranks" is refused
        // rather than overwriting the first.
        var builder = ConfigurationTestKit.Builder("prod");
        builder.AddString("Ranks", RanksText("text")).AddString("items", """{ "Count": 1 }""");

        Assert.Equal("text", builder.Build<Ranks>().Source);
        var error = Assert.Throws<PlatformException>(() => builder.Build<Items>());
        Assert.Contains("'Items' was not found", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => builder.AddString("Ranks", RanksText("again")));
    }

    [Fact]
    public void Every_build_parses_again_and_gives_a_new_record()
    {
        var builder = ConfigurationTestKit.Builder().AddString("Ranks", RanksText("x"));
        Assert.NotSame(builder.Build<Ranks>(), builder.Build<Ranks>());
    }

    [Fact]
    public void A_building_provider_builds_once_and_keeps_its_record()
    {
        var builder = ConfigurationTestKit.Builder().AddString("Ranks", RanksText("x"));
        // The constructor itself builds the record: the Items provider below throws on creation,
        // as the builder has no such section, and not at the first use of Configuration.
        var provider = new Platform.Shared.GameConfiguration.Providers.BuildingGameConfigurationProvider<Ranks>(builder);

        Assert.Same(provider.Configuration, provider.Configuration);
        Assert.Equal("x", provider.Configuration.Source);
        Assert.Throws<PlatformException>(() => new Platform.Shared.GameConfiguration.Providers.BuildingGameConfigurationProvider<Items>(builder));
    }

    /// <summary>
    /// Pairs a faulty text with a fragment the error must contain: JSON cut short, a word for a
    /// number, a number larger than a long can hold, a bare null, an array in place of an object,
    /// and a $type entry, which must be refused instead of choosing the type to create.
    /// </summary>
    public static TheoryData<string, string> BadSections => new()
    {
        { "{ \"Count\": ", "Unexpected end" },
        { "{ \"Count\": \"many\" }", "Count" },
        { "{ \"Count\": 1.5e40 }", "Count" },
        { "null", "is empty" },
        { "[1, 2]", "Items" },
        { "{ \"$type\": \"System.IO.FileInfo, System.IO.FileSystem\", \"Count\": 1 }", "System.IO.FileInfo" },
    };

    [Theory]
    [MemberData(nameof(BadSections))]
    public void Bad_text_is_error_60100_naming_the_section_and_the_file(string text, string detail)
    {
        using var directory = new TemporaryDirectory();
        var path = directory.Write("Items.json", text);
        var builder = ConfigurationTestKit.Builder();
        // The scan accepts the file whatever it contains, since parsing waits for Build; the
        // section therefore has to remember its path for the error to name it.
        builder.AddDirectory(directory.Info);

        var error = Assert.Throws<PlatformException>(() => builder.Build<Items>());

        Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
        Assert.Contains("'Items'", error.Message, StringComparison.Ordinal);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(detail, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_disappears_is_error_60100_naming_it()
    {
        using var directory = new TemporaryDirectory();
        var path = directory.Write("Items.json", """{ "Count": 1 }""");
        var builder = ConfigurationTestKit.Builder();
        builder.AddDirectory(directory.Info);
        // Deleted between scan and build, so it is the opening of the file in Build that fails,
        // and that must surface as the platform's own exception with the path.
        File.Delete(path);

        var error = Assert.Throws<PlatformException>(() => builder.Build<Items>());

        Assert.Equal(ErrorCode.ConfigurationBuilder, error.ErrorCode);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name without a middle part belongs to the common environment, written "*". With several
    /// parts the last one counts, and its case is kept.
    /// </summary>
    [Theory]
    [InlineData("Ranks.json", "*")]
    [InlineData("Ranks.prod.json", "prod")]
    [InlineData("Ranks.a.prod.json", "prod")]
    [InlineData("Ranks.DEV.json", "DEV")]
    public void File_names_give_their_environment(string fileName, string environment) =>
        Assert.Equal(environment, ConfigurationGroup.GetEnvironment(fileName));

    /// <summary>
    /// A plain type gives its own name. A generic type gives the name of its first argument that
    /// counts as a configuration, so string is passed over; Ranks does not count as one, and
    /// ProbeWrapper&lt;string, Ranks&gt; falls back to the runtime's name for the generic type,
    /// with its number of type parameters after the backtick.
    /// </summary>
    [Theory]
    [InlineData(typeof(Ranks), "Ranks")]
    [InlineData(typeof(ProbeWrapper<string, LoaderProbeConfiguration>), "LoaderProbeConfiguration")]
    [InlineData(typeof(ProbeWrapper<LoaderProbeConfiguration, Ranks>), "LoaderProbeConfiguration")]
    [InlineData(typeof(ProbeWrapper<string, Ranks>), "ProbeWrapper`2")]
    public void Section_names_come_from_the_type_or_its_first_configuration_argument(Type type, string name) =>
        Assert.Equal(name, new ConfigurationNameDefiner().Define(type));
}
