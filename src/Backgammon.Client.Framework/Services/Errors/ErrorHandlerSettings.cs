using Engine.Core.Services;

namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>The developer switch "ShowAllErrors" (the handlers themselves do not consult it).</summary>
internal static class ErrorHandlerSettings
{
    public const string PreferenceKey = "ShowAllErrors";
    public const string DevLabel = "Errors as in Dev";
    public const string ProdLabel = "Errors as in Prod";

    public static bool ShowAllErrors { get; set; } = true;

    /// <summary>Loads the switch from the store (default 1; on exactly when the stored value is 1).</summary>
    public static void Load(IPreferenceStore store) =>
        ShowAllErrors = (store.HasKey(PreferenceKey) ? store.GetInt(PreferenceKey) : 1) == 1;

    /// <summary>Flips the switch, stores it and gives the label of the new state.</summary>
    public static string Toggle(IPreferenceStore store)
    {
        ShowAllErrors = !ShowAllErrors;
        store.SetInt(PreferenceKey, ShowAllErrors ? 1 : 0);
        store.Save();
        return Label;
    }

    public static string Label => ShowAllErrors ? DevLabel : ProdLabel;
}
