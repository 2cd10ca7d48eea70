/*
 * Builds the exceptions that the wire reader, writer and runtime helpers raise. Each method only
 * creates and returns its exception, so nothing stops until the caller throws it. Numbers are
 * formatted with the invariant culture, which keeps the texts the same on every machine.
 */
namespace BackgammonTypeModel;

/// <summary>
/// The model's error kinds. Their texts reach the logs through the encoder's wrapping, so they stay fixed:
/// unexpected sub-type and cannot-create-instance name the type in full; wire-format errors are the runtime's
/// <see cref="ProtoException"/>, with the few checks the model adds itself.
/// </summary>
public static class WireErrors
{
    public static InvalidOperationException UnexpectedSubType(object value) =>
        new("Unexpected sub-type: " + value.GetType().FullName);

    public static ProtoException CannotCreateInstance(Type type) =>
        new("No parameterless constructor found for " + type.FullName);

    /// <summary>
    /// A null current value leaves the first type name empty instead of failing here; the expected
    /// type must not be null.
    /// </summary>
    public static InvalidCastException InvalidCast(object? current, Type expected) =>
        new($"Unable to cast object of type '{current?.GetType().FullName}' to type '{expected.FullName}'.");

    public static ProtoException InvalidBoolean(ulong value) =>
        new("Invalid boolean value: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static ProtoException TooDeep(int limit) =>
        new("Maximum nesting depth exceeded: more than " + limit.ToString(System.Globalization.CultureInfo.InvariantCulture) + " nested sub-messages");

    /// <summary>
    /// The budget is the reader's starting amount, not what remains: 100 input bytes give 32 * 100
    /// + 4096 = 7296, unless the caller's cap is lower.
    /// </summary>
    public static ProtoException OverBudget(int inputLength, long budget) =>
        new(FormattableString.Invariant($"The input would decode into more than {budget} bytes of objects ({inputLength} bytes in: empty elements or merges repeated past any real message); it is refused"));

    public static ProtoException WrongWireType(WireType actual) =>
        new("Invalid wire-type; expected a length-delimited sub-message, found " + actual);

    public static ProtoException UnknownTimescale(int unit) =>
        new("Unknown timescale: " + unit.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static ProtoException UnknownMinMax(long value) =>
        new("Unknown min/max value: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static ProtoException InvalidDateTimeKind(int kind) =>
        new("Invalid date/time kind: " + kind.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Takes the amount before scaling: 10675200 in unit 0 (days) overflows the 64-bit tick count,
    /// and ReadTimeSpan turns that OverflowException into this error.
    /// </summary>
    public static ProtoException TimeSpanOverflow(long value, int unit) =>
        new(FormattableString.Invariant($"Time span out of range: {value} in unit {unit}"));

    /// <summary>
    /// Levels is the distance between the two openings: an object open at depth 26 and met again at
    /// 28 reports 2. The text includes the object's own ToString.
    /// </summary>
    public static ProtoException PossibleRecursion(int levels, object value) =>
        new("Possible recursion detected (offset: " + levels.ToString(System.Globalization.CultureInfo.InvariantCulture) + " level(s)): " + value);

    public static InvalidOperationException NullDictionaryValue(object key) =>
        new("A dictionary value is null and cannot be written (key " + key + "); the reader would pair later values with the wrong keys");
}
