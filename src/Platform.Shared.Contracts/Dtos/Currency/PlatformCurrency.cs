using System.ComponentModel;

namespace Platform.Shared.Contracts.Dtos.Currency;

/// <summary>A currency identified by a string; the key of every map of amounts.</summary>
[TypeConverter(typeof(PlatformCurrencyConverter))]
public class PlatformCurrency : IEquatable<PlatformCurrency>
{
    public PlatformCurrency(string id)
    {
        Id = id;
    }

    public string Id { get; }

    public static PlatformCurrency Coins { get; } = new("Coins");

    public static PlatformCurrency RushTicket { get; } = new("RushTicket");

    public bool Equals(PlatformCurrency? other)
    {
        if (other is null)
        {
            return false;
        }

        return ReferenceEquals(this, other)
            || (other.GetType() == GetType() && string.Equals(Id, other.Id, StringComparison.Ordinal));
    }

    public override bool Equals(object? obj) => obj is PlatformCurrency other && Equals(other);

    /// <summary>A currency without an id cannot be a map key; hashing it fails with a clear error.</summary>
    public override int GetHashCode() =>
        Id is null
            ? throw new InvalidOperationException("A currency without an Id cannot be hashed.")
            : StringComparer.Ordinal.GetHashCode(Id);

    public override string ToString() => Id;

    public static bool operator ==(PlatformCurrency? left, PlatformCurrency? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(PlatformCurrency? left, PlatformCurrency? right) => !(left == right);
}

/// <summary>Text conversion of currencies, used by text serializers for map keys and values.</summary>
public class PlatformCurrencyConverter : TypeConverter
{
    public override bool CanConvertFrom(ITypeDescriptorContext? context, Type sourceType) =>
        sourceType == typeof(string);

    public override bool CanConvertTo(ITypeDescriptorContext? context, Type? destinationType) =>
        destinationType == typeof(string);

    public override object ConvertFrom(ITypeDescriptorContext? context, CultureInfo? culture, object value) =>
        value is string text ? new PlatformCurrency(text) : throw GetConvertFromException(value);

    public override object? ConvertTo(
        ITypeDescriptorContext? context,
        CultureInfo? culture,
        object? value,
        Type destinationType)
    {
        if (destinationType == typeof(string) && value is PlatformCurrency currency)
        {
            return currency.Id;
        }

        throw GetConvertToException(value, destinationType);
    }
}
