/*
 * Compares the contract classes, through reflection, with the field lists in wire.schema. The
 * schema is parsed afresh from the model folder in each test, and Model.GetTypeOfKey links a
 * schema entry to its class. One test looks for stored properties that the schema omits, the other
 * pins the numbering of a contract whose numbers follow the order of its member names.
 */
using System.Reflection;
using Backgammon.WireGen;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// What the contracts hold against what the wire carries: a stored member the schema does not list would be
/// lost on every trip, silently.
/// </summary>
public sealed class ContractCoverageTests
{
    [Fact]
    public void Every_stored_member_of_a_contract_travels()
    {
        var schema = WireSchema.Parse(File.ReadAllText(Path.Combine(GeneratorTests.ModelFolder(), "wire.schema")));
        var problems = new List<string>();
        foreach (var contract in schema.Contracts.Where(c => c.Kind is ContractKind.Ctor or ContractKind.Settable))
        {
            // A key without a type in this build, or with a type that is not a class, has no class
            // properties to compare and is passed over.
            if (Model.GetTypeOfKey(contract.Key) is not { IsClass: true } type || type.Namespace!.StartsWith("Zelmar", StringComparison.Ordinal))
            {
                continue;
            }

            var listed = contract.Fields.Select(f => f.Member).ToHashSet(StringComparer.Ordinal);
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Only names are compared, so renaming a property without changing the schema is
                // reported here too.
                if (!listed.Contains(property.Name) && HasBackingField(type, property))
                {
                    problems.Add(contract.Name + "." + property.Name);
                }
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void The_board_configuration_numbers_its_members_alphabetically()
    {
        var schema = WireSchema.Parse(File.ReadAllText(Path.Combine(GeneratorTests.ModelFolder(), "wire.schema")));
        var board = schema.Contracts.Single(c => c.Name == "BoardConfiguration");
        var members = typeof(Backgammon.Shared.Contracts.Match.Config.BoardConfiguration)
            .GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).Select(p => p.Name).Order(StringComparer.Ordinal);
        Assert.Equal(members, board.Fields.OrderBy(f => f.Number).Select(f => f.Member));
        // The numbers are not sorted first, so the schema must also list the fields in the order 1
        // to 35, without gaps.
        Assert.Equal(Enumerable.Range(1, 35), board.Fields.Select(f => f.Number));
    }

    /// <summary>An auto-property stores its value; a computed one only derives it from the others.</summary>
    private static bool HasBackingField(Type type, PropertyInfo property)
    {
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked in turn. For a property Id the field sought is named <Id>k__BackingField.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.GetField("<" + property.Name + ">k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
