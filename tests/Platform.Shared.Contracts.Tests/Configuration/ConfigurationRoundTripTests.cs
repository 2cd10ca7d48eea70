/*
 * Writes every sample section as text, builds it back through the configuration builder and
 * compares both object graphs. The keys of ConfigurationSamples.All drive the theory. A reflection
 * test keeps those keys equal to the names of the concrete section types, so a new section without
 * a sample fails.
 */
using System.Reflection;
using Platform.Shared.Contracts.Configurations;
using Platform.Shared.GameConfiguration.Builder;

namespace Platform.Shared.Contracts.Tests.Configuration;

public class ConfigurationRoundTripTests
{
    public static TheoryData<string> Sections => new(ConfigurationSamples.All.Keys);

    [Fact]
    public void Every_configuration_section_has_a_sample()
    {
        var sections = typeof(IGameConfiguration).Assembly.GetTypes()
            .Where(t => typeof(IGameConfiguration).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => t.Name)
            .OrderBy(n => n, StringComparer.Ordinal);

        Assert.Equal(sections, ConfigurationSamples.All.Keys.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void A_section_written_reads_back_equal_member_by_member(string section)
    {
        var sample = ConfigurationSamples.All[section]();
        // An empty member could be lost in writing and still compare equal, so the sample is
        // checked first.
        ObjectGraph.AssertFilled(sample);

        var read = Invoke(nameof(RoundTripThroughBuilder), sample);

        ObjectGraph.AssertEqual(sample, read);
    }

    /// <summary>
    /// The section type is known only at run time, so the generic method is closed by reflection. A
    /// failed assert inside it arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static IGameConfiguration Invoke(string method, IGameConfiguration sample) =>
        (IGameConfiguration)typeof(ConfigurationRoundTripTests)
            .GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(sample.GetType())
            .Invoke(null, new object[] { sample })!;

    // Written by the serializer, then built as a string section under the type's own name.
    private static T RoundTripThroughBuilder<T>(T sample) where T : IGameConfiguration
    {
        var text = ConfigurationTestKit.Serializer.Serialize(sample);
        var builder = ConfigurationTestKit.Builder().AddString(typeof(T).Name, text);
        var read = builder.Build<T>();
        Assert.Equal(text, ConfigurationTestKit.Serializer.Serialize(read));
        return read;
    }
}
