namespace Backgammon.Client.Framework.Services.Localization;

internal static class LocalizationServiceExtensions
{
    public const string ItemNamePrefix = "item-name-";

    /// <summary>The display name of an inventory item.</summary>
    public static string GetItemName(this ILocalizationService service, string id) => service.Get(ItemNamePrefix + id);

    /// <summary>The named parameter that counts something: a text may have a singular form for a count of one.
    /// A text with positional arguments counts by its last one.</summary>
    public const string CountParameter = "COUNT";

    /// <summary>The ending of a term's singular form: "in {[COUNT]} hours" has "in {[COUNT]} hour" under key + "_one".</summary>
    public const string SingularSuffix = "_one";

    /// <summary>
    /// The key to show a count under: the term's singular form when the count is one (a number or a text of one,
    /// "1" or "01") and the current language has that form; else the key itself.
    /// </summary>
    public static string CountedKey(this ILocalizationService service, string key, object? count)
    {
        var one = count switch
        {
            null => false,
            string text => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n == 1,
            IConvertible number when count is not bool and not char => IsOne(number),
            _ => false,
        };
        return one && key != null && service.Has(key + SingularSuffix)
            ? key + SingularSuffix
            : key!;
    }

    private static bool IsOne(IConvertible number)
    {
        try
        {
            return number.ToDecimal(CultureInfo.InvariantCulture) == 1m;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}
