// Stored namespace: the wire model's surrogates are told apart by this namespace ("Zelmar.").
#pragma warning disable IDE0130
namespace Zelmar.ProtoBuf.Surrogates;

/// <summary>Stands for an enumeration value that travels as a message of its own.</summary>
public class EnumSurrogate<TEnum>
    where TEnum : struct, Enum
{
    public int Value { get; set; }

    public static implicit operator EnumSurrogate<TEnum>(TEnum value) =>
        new() { Value = Convert.ToInt32(value, CultureInfo.InvariantCulture) };

    /// <summary>Any number is accepted, also one that names no member.</summary>
    public static implicit operator TEnum(EnumSurrogate<TEnum>? surrogate) =>
        (TEnum)Enum.ToObject(typeof(TEnum), surrogate?.Value ?? 0);
}
