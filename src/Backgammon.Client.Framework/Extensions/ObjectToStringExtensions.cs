namespace Backgammon.Client.Framework.Extensions;

internal static class ObjectToStringExtensions
{
    /// <summary>The object's text lower-cased with the invariant culture (keys must not change with the device language); empty on any failure.</summary>
    public static string ToStringAsLower(this object? obj)
    {
        try
        {
            return obj!.ToString()!.ToLowerInvariant();
        }
        catch (Exception)
        {
            return string.Empty;
        }
    }
}
