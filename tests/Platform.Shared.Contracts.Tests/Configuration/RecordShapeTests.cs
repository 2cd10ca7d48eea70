using System.Reflection;
using Platform.Shared.Contracts.Configurations;
using Platform.Shared.Contracts.Configurations.Challenges.Tournaments;
using Platform.Shared.Contracts.Configurations.Monetization;

namespace Platform.Shared.Contracts.Tests.Configuration;

public class RecordShapeTests
{
    public static TheoryData<Type> Records => new(typeof(IGameConfiguration).Assembly.GetExportedTypes()
        .Where(t => t.Namespace?.StartsWith("Platform.Shared.Contracts.Configurations", StringComparison.Ordinal) == true)
        .Where(t => t is { IsClass: true, IsAbstract: false } && !t.IsSubclassOf(typeof(Delegate)))
        .OrderBy(t => t.FullName, StringComparer.Ordinal));

    // The reader builds every record through its one constructor, matching keys to parameter
    // names; a parameter that names no member, or names it in another type, would lose a value.
    [Theory]
    [MemberData(nameof(Records))]
    public void One_constructor_takes_every_member_in_declaration_order(Type record)
    {
        var constructor = Assert.Single(record.GetConstructors());
        // The shared records' members first, then each derived record's, each in declaration order.
        var members = BaseFirst(record).SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(p => p.GetIndexParameters().Length == 0 && !IsComputed(record, p.Name))
                .OrderBy(p => p.MetadataToken))
            .Select(p => (p.Name, p.PropertyType))
            .Concat(record.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f.Name, f.FieldType)))
            .ToList();

        if (record == typeof(HypergammonConfiguration))
        {
            // The one record whose constructor takes the bot definition before the grid.
            var grid = members.FindIndex(m => m.Name == nameof(HypergammonConfiguration.BotDifficultyGrid));
            (members[grid], members[grid + 1]) = (members[grid + 1], members[grid]);
        }

        var parameters = constructor.GetParameters()
            .Select(p => (Name: char.ToUpperInvariant(p.Name![0]) + p.Name[1..], p.ParameterType))
            .ToList();

        Assert.Equal(members, parameters);
    }

    private static IEnumerable<Type> BaseFirst(Type record)
    {
        var chain = new List<Type>();
        for (var type = record; type != null && type != typeof(object); type = type.BaseType)
        {
            chain.Insert(0, type);
        }

        return chain;
    }

    private static bool IsComputed(Type record, string member) =>
        record == typeof(OfferConfiguration) && member == nameof(OfferConfiguration.TotalPhaseTime);
}
