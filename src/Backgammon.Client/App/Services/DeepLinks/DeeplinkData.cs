
/*
 * Carries a link's function name and its properties; without a non-empty name and at least one
 * property it is not valid.
 */
namespace Backgammon.Client.App.Services.DeepLinks;

internal sealed class DeeplinkData
{
    // The deep link's JSON key names.
#pragma warning disable IDE1006
    public string? functionId = "";

    public Dictionary<string, object?> properties = new(StringComparer.Ordinal);
#pragma warning restore IDE1006

    public bool IsValid => !string.IsNullOrEmpty(functionId) && properties != null && properties.Count > 0;
}
