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

/// <summary>A connection choice whose address the developer types; the last address is kept in the preference store.</summary>
public sealed class DebugInputConnectionItem : Component
{
    /// <summary>
    /// Painted over the choice's own colour by MarkFailed.
    /// </summary>
    public static readonly Color FailedColor = new(0.85f, 0.25f, 0.22f);

    public TextInput? Input { get; set; }

    public Label? Placeholder { get; set; }

    public Image? Background { get; set; }

    public Button? Button { get; set; }

    /// <summary>
    /// The preference key of the address. This class only reads the store under it; the chooser
    /// writes there once SetInput has accepted the text.
    /// </summary>
    public string Key { get; private set; } = string.Empty;

    /// <summary>
    /// The text as typed, with its spaces, or empty when there is no field. The chooser trims it
    /// and refuses an empty result.
    /// </summary>
    public string Text => Input?.Text ?? string.Empty;

    /// <summary>
    /// Assign the field, labels and button first, since null parts are skipped. Call it once per
    /// item: each call adds another press listener.
    /// </summary>
    public void Setup(string key, string placeholder, Color color, IPreferenceStore store, Action<DebugInputConnectionItem> onPressed)
    {
        Key = key;
        // An absent key gives null, and the checks below treat an empty stored text the same way,
        // so both fall back to the given placeholder.
        var stored = store.HasKey(key) ? store.GetString(key) : null;
        if (Placeholder != null)
        {
            // The last address also serves as the hint, so it stays readable when the field is
            // emptied. It is only a hint: an emptied field still counts as having no address.
            Placeholder.Text = string.IsNullOrEmpty(stored) ? placeholder : stored;
        }

        // With nothing stored the field is left alone, so the generic hint never becomes its text
        // and cannot be taken for an address.
        if (Input != null && !string.IsNullOrEmpty(stored))
        {
            Input.Text = stored;
        }

        if (Background != null)
        {
            Background.Color = color;
        }

        // Hands over the item and not its text, so the chooser reads the address as it stands at
        // the press and can mark this item as failed.
        Button?.OnClick.AddListener(() => onPressed(this));
    }

    /// <summary>
    /// Called by the chooser when handling a press throws, for example on an empty address. Only
    /// the colour changes; the button keeps its listener, so the developer can correct the text and
    /// press again.
    /// </summary>
    public void MarkFailed()
    {
        if (Background != null)
        {
            Background.Color = FailedColor;
        }
    }
}
