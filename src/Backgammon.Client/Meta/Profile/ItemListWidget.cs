/*
 * Builds one button per possible item id and keeps the buttons in step with the inventory pocket
 * and the connection. Setup creates them once and listens to the items, the selection and the
 * connection mode, which all lead to UpdateButtons. A press locks the buttons, sends the selection
 * and recomputes them when the request ends; a press on a disabled button is answered with a
 * reason. The _selecting flag ties these paths together.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The dice skins: an owned one is selected on the server; every button waits while a selection is under way.</summary>
internal sealed class ItemListWidget : Widget
{
    public const string SelectError = "Error selecting dice";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ISilentErrorHandler? _errors = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    private bool _created;
    private bool _selecting;

    public Func<Transform, ItemButtonBaseWidget>? ButtonTemplate { get; set; }

    public string ItemType { get; set; } = NotifiableInventoryProfilePart.DiceItemType;

    public List<string> PossibleItemIds { get; } = new();

    public List<ItemButtonBaseWidget> Buttons { get; } = new();

    public void Setup()
    {
        // Start calls Setup too, so this guard keeps an earlier direct call from doubling buttons
        // and listeners. PossibleItemIds and ButtonTemplate must be filled before the first call.
        if (_created)
        {
            return;
        }

        _created = true;
        EnsureInjected();
        foreach (var id in PossibleItemIds)
        {
            if (ButtonTemplate == null)
            {
                break;
            }

            var button = ButtonTemplate(Transform);
            button.Initialize(id, OnItemButtonClick, OnBlockedItemClick);
            Buttons.Add(button);
        }

        if (Pocket() is { } pocket)
        {
            pocket.Items.MapListener(_ => UpdateButtons()).DisposeWith(this);
            pocket.Selected.MapListener(_ => UpdateButtons()).DisposeWith(this);
        }

        if (_connection != null)
        {
            // Kept in a variable so that RemoveListener gets the same delegate that was added.
            Action<ConnectionMode, ConnectionMode> changed = (_, _) => UpdateButtons();
            _connection.PostModeChanged.AddListener(changed);
            new DeferredDisposable(() => _connection.PostModeChanged.RemoveListener(changed)).DisposeWith(this);
        }

        UpdateButtons();
    }

    protected override void Start() => Setup();

    public void UpdateButtons()
    {
        if (_selecting)
        {
            // A change that arrives while a selection runs waits for its answer: every button stays locked.
            Buttons.ForEach(b => b.Lock());
            return;
        }

        var pocket = Pocket();
        // Without a connection service the mode is null, which counts as offline.
        var online = _connection?.Mode == ConnectionMode.Online;
        // Online, with a and b owned and b selected, only a can be pressed; an unowned c is
        // unavailable.
        foreach (var button in Buttons)
        {
            var owned = pocket?.Items.Any(i => string.Equals(i.Id, button.ItemId, StringComparison.Ordinal)) ?? false;
            var selected = string.Equals(pocket?.Selected.Value, button.ItemId, StringComparison.Ordinal);
            button.UpdateState(owned && online, selected);
        }
    }

    public void OnItemButtonClick(string itemId)
    {
        Buttons.ForEach(b => b.Lock());
        if (_profile == null)
        {
            UpdateButtons();
            return;
        }

        // Set before the request starts, so a pocket or connection change that arrives meanwhile
        // cannot unlock the buttons.
        _selecting = true;
        // Finally runs after success and failure alike, or a failed request would leave the
        // buttons locked. Nothing is selected locally: the buttons follow the pocket's Selected
        // value.
        _profile.SelectItem(ItemType, itemId).Then(_ => { }, e => _errors?.HandleSilentError(new InvalidOperationException(SelectError, e))).Finally(() =>
        {
            _selecting = false;
            UpdateButtons();
        });
    }

    public const string NotOwnedKey = "dice_skin_not_owned_notification";
    public const string InUseKey = "dice_skin_in_use_notification";
    public const string SelectingKey = "dice_skin_selecting_notification";

    /// <summary>A tap on a skin that cannot be selected now says why: offline, not the player's, already in use, or another selection under way.</summary>
    public void OnBlockedItemClick(string itemId)
    {
        var pocket = Pocket();
        // The first match wins: an unowned skin pressed while offline reports the connection, not
        // the ownership.
        var key = _selecting ? SelectingKey
            : _connection?.Mode != ConnectionMode.Online ? BlockedPresses.NeedsConnectionKey
            : string.Equals(pocket?.Selected.Value, itemId, StringComparison.Ordinal) ? InUseKey
            : NotOwnedKey;
        BlockedPresses.Tell(this, key);
    }

    /// <summary>
    /// Null while there is no profile service or snapshot; UpdateButtons then treats each item as
    /// not owned.
    /// </summary>
    private NotifiableSelectableInventoryPocket? Pocket() => _profile?.Snapshot?.GetInventory().GetPocket(ItemType);
}
