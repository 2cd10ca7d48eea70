using System.Reflection;
using System.Runtime.CompilerServices;
using Backgammon.WireGen;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>The committed sources are what the schema generates, and the schema agrees with the contracts.</summary>
public sealed class GeneratorTests
{
    internal static string ModelFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "BackgammonTypeModel"));

    private static WireSchema Schema() => WireSchema.Parse(File.ReadAllText(Path.Combine(ModelFolder(), Program.SchemaFile)));

    [Fact]
    public void The_committed_sources_are_current()
    {
        var emitted = WireEmitter.Emit(Schema());
        foreach (var (name, content) in emitted)
        {
            var committed = File.ReadAllText(Path.Combine(ModelFolder(), name)).Replace("\r\n", "\n", StringComparison.Ordinal);
            Assert.True(committed == content, name + " is stale: run dotnet run --project tools/Backgammon.WireGen");
        }

        var generated = Directory.GetFiles(ModelFolder(), "*.g.cs").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(emitted.Keys.Order(StringComparer.Ordinal), generated);
    }

    [Fact]
    public void The_schema_holds_every_key_and_the_table_maps_each_type_to_its_root()
    {
        var schema = Schema();
        Assert.Equal(Enumerable.Range(0, 523), schema.Contracts.Select(c => c.Key).Order());
#if DEBUG
        Assert.Equal(523, Model.KnownTypeCount);
#else
        // Cheat and stress contracts are compiled only into debug builds.
        Assert.Equal(schema.Contracts.Count(c => !c.DebugOnly), Model.KnownTypeCount);
        return;
#endif

#pragma warning disable CS0162 // reached in debug builds only
        var rootCounts = Enumerable.Range(0, 523).GroupBy(k => Model.GetKeyImpl(Model.GetTypeOfKey(k)!)).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(220, rootCounts.Count);
        Assert.All(rootCounts.Keys, k => Assert.InRange(k, 303, 522));
        Assert.Equal(202, rootCounts[362]);
        Assert.Equal(27, rootCounts[467]);
        Assert.Equal(21, rootCounts[433]);
        Assert.Equal(18, rootCounts[448]);
        Assert.Equal(14, rootCounts[468]);
        Assert.Equal(14, rootCounts[487]);
        Assert.Equal(9, rootCounts[403]);
        Assert.All(new[] { 364, 437, 441, 442, 446 }, k => Assert.Equal(2, rootCounts[k]));

        var tables = schema.Contracts.Where(c => c.SubTypes.Count > 0).ToDictionary(c => c.Key, c => c.SubTypes.Count);
        Assert.Equal(28, tables.Count);
        Assert.Equal(201, tables[362]);
        Assert.Equal(59, tables[107]);
        Assert.Equal(43, tables[163]);
        Assert.Equal(13, tables[487]);
        Assert.Equal(345, schema.Contracts.Count(c => c.Kind == ContractKind.Ctor));
#pragma warning restore CS0162
    }

    [Fact]
    public void No_table_lists_a_type_after_one_of_its_own_bases()
    {
        foreach (var contract in Schema().Contracts.Where(c => c.SubTypes.Count > 0))
        {
            var types = contract.SubTypes.Select(s => Model.GetTypeOfKey(Schema().Find(s.Name, s.Line).Key)).OfType<Type>().ToList();
            for (var i = 0; i < types.Count; i++)
            {
                for (var j = i + 1; j < types.Count; j++)
                {
                    Assert.False(types[i].IsAssignableFrom(types[j]), $"{contract.Name}: {types[j].Name} stands after its base {types[i].Name}");
                }
            }
        }
    }

    /// <summary>Constructor-built contracts take their members in field order; settable ones have setters.</summary>
    [Fact]
    public void The_contracts_agree_with_the_schema()
    {
        var problems = new List<string>();
        foreach (var contract in Schema().Contracts)
        {
            if (Model.GetTypeOfKey(contract.Key) is not { } type)
            {
                continue;
            }

            var members = contract.Fields.OrderBy(f => f.Number).Select(f => f.Member).ToList();
            switch (contract.Kind)
            {
                case ContractKind.Ctor:
                    var constructor = type.GetConstructors().FirstOrDefault(c => c.GetParameters().Length == members.Count);
                    var parameters = constructor?.GetParameters().Select(p => p.Name!).ToList();
                    if (parameters is null || !parameters.SequenceEqual(members, StringComparer.OrdinalIgnoreCase))
                    {
                        problems.Add($"{contract.Name}: constructor ({string.Join(", ", parameters ?? [])}) against fields ({string.Join(", ", members)})");
                    }

                    break;
                case ContractKind.Settable:
                    if (type.GetConstructor(Type.EmptyTypes) is null
                        || members.Any(m => type.GetProperty(m, BindingFlags.Public | BindingFlags.Instance)?.CanWrite != true))
                    {
                        problems.Add($"{contract.Name}: not settable by its fields");
                    }

                    break;
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("version 22f274da83ce94dbc73bcc42287caaf3\n0 ctor A\n0 ctor B\n", "used twice")]
    [InlineData("version 22f274da83ce94dbc73bcc42287caaf3\n0 base A interface\n  sub 102 A\n", "without gaps")]
    [InlineData("version 22f274da83ce94dbc73bcc42287caaf3\n0 ctor A\n  1 X message Missing\n", "unknown contract")]
    [InlineData("version 22F2\n", "hexadecimal")]
    [InlineData("version 22f274da83ce94dbc73bcc42287caaf3\n0 ctor A\n  1 X packed\n", "unknown encoding")]
    public void A_broken_schema_is_refused_with_its_line(string text, string message)
    {
        var error = Assert.Throws<WireSchemaException>(() => WireSchema.Parse(text));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
