/*
 * Turns the schema file in the model's folder into source files beside it, returning 0 on success,
 * 1 for a schema error and 2 when the schema is missing.
 */
namespace Backgammon.WireGen;

/// <summary>
/// Regenerates the wire model's sources from its schema. Run from the repository root (or pass the model's
/// folder): <c>dotnet run --project tools/Backgammon.WireGen [src/BackgammonTypeModel]</c>.
/// </summary>
public static class Program
{
    public const string SchemaFile = "wire.schema";

    public static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : Path.Combine("src", "BackgammonTypeModel");
        var schemaPath = Path.Combine(folder, SchemaFile);
        if (!File.Exists(schemaPath))
        {
            Console.Error.WriteLine($"No schema at {schemaPath}");
            return 2;
        }

        try
        {
            // Parsing also validates the whole schema, so one rejected here leaves the existing
            // sources untouched.
            var schema = WireSchema.Parse(File.ReadAllText(schemaPath));
            foreach (var (name, content) in WireEmitter.Emit(schema))
            {
                var path = Path.Combine(folder, name);
                // Files with the same content are not rewritten, so their timestamps stay and a
                // second run on an unchanged schema reports nothing.
                if (File.Exists(path) && File.ReadAllText(path) == content)
                {
                    continue;
                }

                File.WriteAllText(path, content);
                Console.WriteLine($"wrote {path}");
            }

            return 0;
        }
        catch (WireSchemaException exception)
        {
            Console.Error.WriteLine($"{schemaPath}: {exception.Message}");
            return 1;
        }
    }
}
