namespace Backgammon.WireGen;

/// <summary>How a contract is built on reading and checked on writing.</summary>
public enum ContractKind
{
    /// <summary>Built by its constructor after the last field; no exact-type check on writing.</summary>
    Ctor,

    /// <summary>Parameterless constructor, members set in place; the writer accepts only the exact class.</summary>
    Settable,

    /// <summary>An interface or abstract class with a sub-type table (and, rarely, own fields).</summary>
    Base,

    /// <summary>An enumeration written on its own: the body of its enumeration surrogate.</summary>
    EnumRoot,

    /// <summary>An optional value: {1 HasValue, 2 Value}, carried in locals rather than a surrogate object.</summary>
    Maybe,

    /// <summary>A list holder: {1 Values}, one element body per field.</summary>
    ListHolder,

    /// <summary>A dictionary holder: {1 Keys, 2 Values}, paired by position after reading.</summary>
    DictionaryHolder,

    /// <summary>A date-time offset: {1 UnixTimeMilliseconds}.</summary>
    Timestamp,
}

/// <summary>The encoding of one field.</summary>
public enum FieldEncoding
{
    Int32,
    UInt32,
    Int64,
    UInt64,
    Bool,
    Float,
    Double,
    String,
    Enum,
    Message,
    Repeated,
    RepeatedString,
    RepeatedInt32,
    RepeatedUInt32,
    RepeatedInt64,
    RepeatedUInt64,
    RepeatedDouble,
    RepeatedBool,
    Optional,
    List,
    Dictionary,
    Timestamp,
    Guid,
    TimeSpan,
}

public sealed record WireField(int Number, string Member, FieldEncoding Encoding, string? Target, string? DeclaredAs, int Line);

public sealed record WireSubType(int Tag, string Name, int Line);

public sealed class WireContract
{
    public WireContract(int key, ContractKind kind, string name, string clrType, int line)
    {
        Key = key;
        Kind = kind;
        Name = name;
        ClrType = clrType;
        Line = line;
    }

    public int Key { get; }

    public ContractKind Kind { get; }

    /// <summary>The name other rows use to refer to this contract.</summary>
    public string Name { get; }

    /// <summary>The C# type the contract stands for.</summary>
    public string ClrType { get; }

    public int Line { get; }

    /// <summary>True for interfaces (as opposed to abstract classes) among the bases.</summary>
    public bool IsInterface { get; set; }

    /// <summary>Cheat and stress contracts exist only in debug builds; so do their writers, readers and entries.</summary>
    public bool DebugOnly { get; set; }

    /// <summary>Value types: enumerations, optionals and the date-time offset.</summary>
    public bool IsValueType => Kind is ContractKind.EnumRoot or ContractKind.Maybe or ContractKind.Timestamp;

    public List<WireField> Fields { get; } = [];

    public List<WireSubType> SubTypes { get; } = [];
}

public sealed class WireSchemaException(string message) : Exception(message);

/// <summary>
/// The wire schema: every model key with its fields and sub-type tables. One contract per header line,
/// its fields and sub-types indented below it.
/// <code>
/// using Some.Namespace
/// version 0123...
/// 0 ctor ErrorResponse
///   1 ErrorCode enum ErrorCode
///   2 Message string
/// 362 base IMessage interface
///   sub 101 ErrorResponse
/// </code>
/// A header is: key, kind, name, optionally "= CLR type" when it differs from the name, optionally "interface",
/// optionally "debug" for a contract that exists only in debug builds.
/// A field is: number, member, encoding, optionally the target contract, optionally "as" the declared type.
/// </summary>
public sealed class WireSchema
{
    public List<string> Usings { get; } = [];

    public string Version { get; private set; } = string.Empty;

    public List<WireContract> Contracts { get; } = [];

    public static WireSchema Parse(string text)
    {
        var schema = new WireSchema();
        WireContract? current = null;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            var lineNumber = index + 1;
            var raw = lines[index];
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).TrimEnd();
            if (line.Trim().Length == 0)
            {
                continue;
            }

            var indented = char.IsWhiteSpace(line[0]);
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!indented)
            {
                current = null;
                switch (words[0])
                {
                    case "using":
                        schema.Usings.Add(Expect(words, 2, lineNumber)[1]);
                        continue;
                    case "version":
                        schema.Version = Expect(words, 2, lineNumber)[1];
                        continue;
                }

                current = ParseContract(words, lineNumber);
                schema.Contracts.Add(current);
                continue;
            }

            if (current is null)
            {
                throw new WireSchemaException($"line {lineNumber}: an indented line outside a contract");
            }

            if (words[0] == "sub")
            {
                Expect(words, 3, lineNumber);
                current.SubTypes.Add(new WireSubType(ParseInt(words[1], lineNumber), words[2], lineNumber));
            }
            else
            {
                current.Fields.Add(ParseField(words, lineNumber));
            }
        }

        schema.Validate();
        return schema;
    }

    private static WireContract ParseContract(string[] words, int line)
    {
        if (words.Length < 3)
        {
            throw new WireSchemaException($"line {line}: a contract needs a key, a kind and a name");
        }

        var key = ParseInt(words[0], line);
        var kind = words[1] switch
        {
            "ctor" => ContractKind.Ctor,
            "settable" => ContractKind.Settable,
            "base" => ContractKind.Base,
            "enum" => ContractKind.EnumRoot,
            "maybe" => ContractKind.Maybe,
            "list" => ContractKind.ListHolder,
            "dict" => ContractKind.DictionaryHolder,
            "timestamp" => ContractKind.Timestamp,
            _ => throw new WireSchemaException($"line {line}: unknown kind '{words[1]}'"),
        };
        var name = words[2];
        var clrType = name;
        var isInterface = false;
        var debugOnly = false;
        for (var i = 3; i < words.Length; i++)
        {
            if (words[i] == "=" && i + 1 < words.Length)
            {
                clrType = words[++i];
            }
            else if (words[i] == "interface")
            {
                isInterface = true;
            }
            else if (words[i] == "debug")
            {
                debugOnly = true;
            }
            else
            {
                throw new WireSchemaException($"line {line}: unexpected '{words[i]}'");
            }
        }

        return new WireContract(key, kind, name, clrType, line) { IsInterface = isInterface, DebugOnly = debugOnly };
    }

    private static WireField ParseField(string[] words, int line)
    {
        if (words.Length < 3)
        {
            throw new WireSchemaException($"line {line}: a field needs a number, a member and an encoding");
        }

        var number = ParseInt(words[0], line);
        var encoding = words[2] switch
        {
            "int32" => FieldEncoding.Int32,
            "uint32" => FieldEncoding.UInt32,
            "int64" => FieldEncoding.Int64,
            "uint64" => FieldEncoding.UInt64,
            "bool" => FieldEncoding.Bool,
            "float" => FieldEncoding.Float,
            "double" => FieldEncoding.Double,
            "string" => FieldEncoding.String,
            "enum" => FieldEncoding.Enum,
            "message" => FieldEncoding.Message,
            "repeated" => FieldEncoding.Repeated,
            "repeated-string" => FieldEncoding.RepeatedString,
            "repeated-int32" => FieldEncoding.RepeatedInt32,
            "repeated-uint32" => FieldEncoding.RepeatedUInt32,
            "repeated-int64" => FieldEncoding.RepeatedInt64,
            "repeated-uint64" => FieldEncoding.RepeatedUInt64,
            "repeated-double" => FieldEncoding.RepeatedDouble,
            "repeated-bool" => FieldEncoding.RepeatedBool,
            "optional" => FieldEncoding.Optional,
            "list" => FieldEncoding.List,
            "dict" => FieldEncoding.Dictionary,
            "timestamp" => FieldEncoding.Timestamp,
            "guid" => FieldEncoding.Guid,
            "timespan" => FieldEncoding.TimeSpan,
            _ => throw new WireSchemaException($"line {line}: unknown encoding '{words[2]}'"),
        };
        string? target = null;
        string? declaredAs = null;
        var i = 3;
        if (NeedsTarget(encoding))
        {
            Expect(words, 4, line);
            target = words[i++];
        }

        if (i < words.Length)
        {
            if (words[i] != "as" || i + 1 >= words.Length)
            {
                throw new WireSchemaException($"line {line}: unexpected '{words[i]}'");
            }

            declaredAs = words[i + 1];
            i += 2;
        }

        if (i != words.Length)
        {
            throw new WireSchemaException($"line {line}: unexpected '{words[i]}'");
        }

        return new WireField(number, words[1], encoding, target, declaredAs, line);
    }

    public static bool NeedsTarget(FieldEncoding encoding) => encoding is FieldEncoding.Enum or FieldEncoding.Message
        or FieldEncoding.Repeated or FieldEncoding.Optional or FieldEncoding.List or FieldEncoding.Dictionary;

    public WireContract Find(string name, int line) =>
        Contracts.Find(c => c.Name == name) ?? throw new WireSchemaException($"line {line}: unknown contract '{name}'");

    private void Validate()
    {
        if (Version.Length != 32 || Version.Any(c => !char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)))
        {
            throw new WireSchemaException("the version must be 32 lower-case hexadecimal digits");
        }

        var keys = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var contract in Contracts)
        {
            if (contract.Key is < 0 or > 522 || !keys.Add(contract.Key))
            {
                throw new WireSchemaException($"line {contract.Line}: key {contract.Key} is out of range or used twice");
            }

            if (!names.Add(contract.Name))
            {
                throw new WireSchemaException($"line {contract.Line}: name '{contract.Name}' is used twice");
            }
        }

        foreach (var contract in Contracts)
        {
            var numbers = new HashSet<int>();
            foreach (var field in contract.Fields)
            {
                if (field.Number < 1 || !numbers.Add(field.Number))
                {
                    throw new WireSchemaException($"line {field.Line}: field number {field.Number} is invalid or used twice");
                }

                if (field.Encoding is not FieldEncoding.Enum && field.Target is not null)
                {
                    Find(field.Target, field.Line);
                }
            }

            var expected = 101;
            foreach (var sub in contract.SubTypes)
            {
                if (sub.Tag != expected++)
                {
                    throw new WireSchemaException($"line {sub.Line}: sub-type tags run from 101 without gaps");
                }

                if (numbers.Contains(sub.Tag))
                {
                    throw new WireSchemaException($"line {sub.Line}: tag {sub.Tag} is also a field number");
                }

                Find(sub.Name, sub.Line);
            }

            if (contract.SubTypes.Count > 0 && contract.Kind != ContractKind.Base)
            {
                throw new WireSchemaException($"line {contract.Line}: only a base has sub-types");
            }
        }
    }

    private static string[] Expect(string[] words, int count, int line) =>
        words.Length >= count ? words : throw new WireSchemaException($"line {line}: expected {count} words");

    private static int ParseInt(string text, int line) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new WireSchemaException($"line {line}: '{text}' is not a number");
}
