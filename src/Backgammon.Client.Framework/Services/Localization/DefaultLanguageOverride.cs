namespace Backgammon.Client.Framework.Services.Localization;

/// <summary>One rule: a device language or country that starts the client in another language.</summary>
public sealed class DefaultLanguageOverride
{
    public DefaultLanguageOverrideType Type { get; set; }

    public string Code { get; set; } = string.Empty;

    public string OverrideLanguageCode { get; set; } = string.Empty;
}
