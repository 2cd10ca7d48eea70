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

/// <summary>One device identity the developer can start with.</summary>
public class DebugIdentifierItem : Component
{
    public static readonly Color SelectedColor = new(0.25f, 0.5f, 0.85f);
    public static readonly Color UnselectedColor = new(0.24f, 0.25f, 0.28f);

    /// <summary>
    /// Filled by Setup and read through Identifier; the typed item overrides Identifier and reads
    /// its input field instead.
    /// </summary>
    private string _identifier = string.Empty;
    private bool _selected;

    /// <summary>
    /// The item's position in the group, 0 to 4, given by Setup. The group stores it as the
    /// selection, and the typed item ends its memory key with it, so it must be set before either
    /// is used.
    /// </summary>
    public int LocalId { get; private set; }

    /// <summary>
    /// Stays null on the typed item, which shows its identity in an input field; Setup skips the
    /// missing label.
    /// </summary>
    public Label? IdentifierText { get; set; }

    public Label? DescriptionText { get; set; }

    public Image? Background { get; set; }

    public Button? Button { get; set; }

    /// <summary>Raised when the item is pressed.</summary>
    public Action<DebugIdentifierItem>? Clicked { get; set; }

    /// <summary>The identity this item starts the client with.</summary>
    public virtual string Identifier => _identifier;

    /// <summary>
    /// Setting it repaints the background but does not raise Clicked, so the group can set it while
    /// handling a click without starting another one. The group keeps the selection exclusive; an
    /// item knows nothing of its neighbours.
    /// </summary>
    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            if (Background != null)
            {
                Background.Color = value ? SelectedColor : UnselectedColor;
            }
        }
    }

    /// <summary>
    /// Expects the labels and the button to be assigned already, because a part that is null now is
    /// skipped and not filled in later. Each call adds one more listener to the button, so a second
    /// call would make one press raise Clicked twice.
    /// </summary>
    public virtual void Setup(int localId, string identifier, string description)
    {
        LocalId = localId;
        _identifier = identifier;
        if (IdentifierText != null)
        {
            IdentifierText.Text = identifier;
        }

        if (DescriptionText != null)
        {
            DescriptionText.Text = description;
        }

        // Clicked is read when the press happens, not captured here: the group assigns it only
        // after Setup has returned. With no handler assigned a press does nothing.
        Button?.OnClick.AddListener(() => Clicked?.Invoke(this));
    }
}
