namespace Backgammon.Client.Framework.Services.Localization;

/// <summary>Hands the localisation service to code the container does not inject.</summary>
public static class LocalizationProvider
{
    public static ILocalizationService? Current { get; set; }
}
