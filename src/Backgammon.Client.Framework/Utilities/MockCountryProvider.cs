namespace Backgammon.Client.Framework.Utilities;

/// <summary>A stand-in that always answers "International".</summary>
internal sealed class MockCountryProvider : ICountryProvider
{
    public string GetUserCountryCode() => LocaleCountryProvider.International;
}
