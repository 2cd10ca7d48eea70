
/*
 * Pairs a translation key with its parameter values and compares such pairs by content, so
 * separately built instances can be equal. The typed Equals holds the comparison; the object
 * overload and the operators defer to it once null is dealt with, and GetHashCode follows the same
 * rules. A plain string converts implicitly to an instance with an empty argument array.
 */
namespace Platform.Shared.Contracts.Localization;

/// <summary>A reference to a localizable text: its key and the values of its parameters.</summary>
public class TranslationData : IEquatable<TranslationData>
{
    public TranslationData(string translationKey, string[] arguments)
    {
        TranslationKey = translationKey;
        // Kept by reference, so changing an element later changes equality and the hash code.
        Arguments = arguments;
    }

    public string TranslationKey { get; }

    public string[] Arguments { get; }

    public static implicit operator TranslationData(string translationKey) => new(translationKey, []);

    public bool Equals(TranslationData? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        // A null array counts as empty, and order matters: ["a", "b"] differs from ["b", "a"].
        return other.GetType() == GetType()
            && string.Equals(TranslationKey, other.TranslationKey, StringComparison.Ordinal)
            && (Arguments ?? []).AsSpan().SequenceEqual(other.Arguments ?? []);
    }

    public override bool Equals(object? obj) => obj is TranslationData other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            var argumentsHash = 0;
            foreach (var argument in Arguments ?? [])
            {
                // Multiplying before adding makes order count: element hashes 1, 2 give 33, while
                // 2, 1 give 63.
                argumentsHash = (argumentsHash * 31) + (argument is null ? 0 : StringComparer.Ordinal.GetHashCode(argument));
            }

            var keyHash = TranslationKey is null ? 0 : StringComparer.Ordinal.GetHashCode(TranslationKey);
            return (keyHash * 397) ^ argumentsHash;
        }
    }

    public static bool operator ==(TranslationData? left, TranslationData? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(TranslationData? left, TranslationData? right) => !(left == right);
}
