namespace Backgammon.Client.Framework.Utilities;

/// <summary>A stand-in that always answers "International".</summary>
public sealed class MockCountryProvider : ICountryProvider
{
    public string GetUserCountryCode() => LocaleCountryProvider.International;
}
