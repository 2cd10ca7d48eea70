using System.Globalization;

namespace Platform.Shared.Contracts.Tests.Contracts;

/// <summary>Runs a piece of code under a culture whose number formats differ from the invariant one.</summary>
internal static class CultureScope
{
    public static T Under<T>(string cultureName, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var culture = (CultureInfo)CultureInfo.GetCultureInfo(cultureName).Clone();

            // Make the difference certain even where the platform has no culture data.
            culture.NumberFormat.NumberDecimalSeparator = ",";
            culture.NumberFormat.NegativeSign = "\u2212";
            CultureInfo.CurrentCulture = culture;
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
