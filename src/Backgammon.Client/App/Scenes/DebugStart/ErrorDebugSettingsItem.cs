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
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Rendering;
using Engine.Core.Routines;
using Engine.Core.Tweening;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Scenes.DebugStart;

/// <summary>The error display switch: errors shown as in a development build, or as in the shipped one.</summary>
public sealed class ErrorDebugSettingsItem : Component
{
    /// <summary>
    /// Key under which the switch is stored as an integer: 1 means show every error, and Awake
    /// reads any other number as the shipped behaviour. Renaming it would orphan values already
    /// stored, and the switch would start from its default of 1 again.
    /// </summary>
    public const string PrefsKey = "ShowAllErrors";
    public const string DevText = "Errors as in Dev";
    public const string ProdText = "Errors as in Prod";

    /// <summary>
    /// Optional: with no label, Refresh skips the caption and the switch still changes and stores
    /// the setting.
    /// </summary>
    public Label? Text { get; set; }

    /// <summary>
    /// Optional: with no button, Awake attaches no listener, and Toggle runs only when called
    /// directly.
    /// </summary>
    public Button? Button { get; set; }

    /// <summary>Where the switch is kept; the preference store of the client unless set before the item is created.</summary>
    public IPreferenceStore? Store { get; set; }

    protected override void Awake()
    {
        // Writes the fallback store back into the property, because Toggle later uses Store
        // without a null check. Toggle therefore must not run before Awake unless Store was set by
        // hand.
        var store = Store ??= PreferenceStores.Current;
        // A missing key reads as 1, so a first run shows all errors. The static flag is
        // overwritten here, whatever it held before.
        ErrorHandlerSettings.ShowAllErrors = store.GetInt(PrefsKey, 1) == 1;
        Refresh();
        Button?.OnClick.AddListener(Toggle);
    }

    /// <summary>
    /// Flips the shared flag, stores it and updates the caption. From the default state, one call
    /// turns true into false, writes 0 and shows ProdText; the next writes 1 and shows DevText.
    /// </summary>
    public void Toggle()
    {
        ErrorHandlerSettings.ShowAllErrors = !ErrorHandlerSettings.ShowAllErrors;
        Store!.SetInt(PrefsKey, ErrorHandlerSettings.ShowAllErrors ? 1 : 0);
        // SetInt is followed by an explicit Save on each toggle, so the choice does not wait for
        // some later save.
        Store.Save();
        Refresh();
    }

    /// <summary>
    /// Derives the caption from the static flag rather than from the store, so it must run after
    /// each change of the flag made here.
    /// </summary>
    private void Refresh()
    {
        if (Text != null)
        {
            Text.Text = ErrorHandlerSettings.ShowAllErrors ? DevText : ProdText;
        }
    }
}
