/*
 * Builds a localization service from the English texts, with optional entries that add to or
 * override them.
 */
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Framework.Tests.Support;

public static class TestLocalization
{
    public static LocalizationService Create(Dictionary<string, string>? extra = null)
    {
        var package = new LocalizationPackage();
        // Copied so that the overrides below leave the shared table unchanged for other tests.
        var table = new Dictionary<string, string>(EnglishTexts.Table);
        foreach (var (k, v) in extra ?? new Dictionary<string, string>())
        {
            table[k] = v;
        }

        package.AddLanguage(LocalizationPackage.DefaultLanguage, table);
        return new LocalizationService(package);
    }
}
