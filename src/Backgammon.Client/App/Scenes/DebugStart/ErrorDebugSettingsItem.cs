// Developer builds only: the project file leaves this folder out of every other configuration.
using System.Globalization;
using System.Numerics;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Utilities;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Services;
using Engine.Core.UI;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.App.Scenes.DebugStart;

/// <summary>The error display switch: errors shown as in a development build, or as in the shipped one.</summary>
public sealed class ErrorDebugSettingsItem : Component
{
    public const string PrefsKey = "ShowAllErrors";
    public const string DevText = "Errors as in Dev";
    public const string ProdText = "Errors as in Prod";

    public Label? Text { get; set; }

    public Button? Button { get; set; }

    /// <summary>Where the switch is kept; the preference store of the client unless set before the item is created.</summary>
    public IPreferenceStore? Store { get; set; }

    protected override void Awake()
    {
        var store = Store ??= PreferenceStores.Current;
        ErrorHandlerSettings.ShowAllErrors = store.GetInt(PrefsKey, 1) == 1;
        Refresh();
        Button?.OnClick.AddListener(Toggle);
    }

    public void Toggle()
    {
        ErrorHandlerSettings.ShowAllErrors = !ErrorHandlerSettings.ShowAllErrors;
        Store!.SetInt(PrefsKey, ErrorHandlerSettings.ShowAllErrors ? 1 : 0);
        Store.Save();
        Refresh();
    }

    private void Refresh()
    {
        if (Text != null)
        {
            Text.Text = ErrorHandlerSettings.ShowAllErrors ? DevText : ProdText;
        }
    }
}
