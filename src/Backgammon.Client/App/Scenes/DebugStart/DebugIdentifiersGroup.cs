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

/// <summary>The identity items: one is selected at a time, and the selection is remembered for the process.</summary>
public sealed class DebugIdentifiersGroup : Component
{
    /// <summary>
    /// A key of the in-memory store, not of the saved preferences, so the selection ends with the
    /// process.
    /// </summary>
    public const string SelectedKey = "SelectedDebugIdRadioGroup";

    public List<DebugIdentifierItem> Items { get; } = [];

    /// <summary>
    /// Kept in DebugChooserMemory and not in a field, so a chooser created later in the same
    /// process starts on the earlier choice. It holds an item's position, not its identity text.
    /// </summary>
    public int SelectedLocalId
    {
        get => DebugChooserMemory.Store.GetInt(SelectedKey);
        private set => DebugChooserMemory.Store.SetInt(SelectedKey, value);
    }

    /// <summary>Gives the five items their identities from the device's own and selects the remembered one.</summary>
    public void Setup(string deviceIdentifier, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // The upper bound is exclusive, so the suffix runs from 10000 to 99999999999, 5 to 11
        // digits. It is drawn anew at each Setup: a remembered selection of the fourth item brings
        // back its position with a different identity.
        var suffix = random.NextInt64(10000, 100_000_000_000L).ToString(CultureInfo.InvariantCulture);
        (string Identifier, string Description)[] identities =
        [
            (deviceIdentifier, "Default"),
            (deviceIdentifier + "_1", "Default + _1"),
            (deviceIdentifier + "_2", "Default + _2"),
            (deviceIdentifier + "_" + suffix, "random"),
            (deviceIdentifier + "_4", "Default + _4"),
        ];
        // Runs to the shorter of the two lists, so a surplus item gets no identity and a surplus
        // identity is not offered. The position in the array becomes the LocalId.
        for (var i = 0; i < Items.Count && i < identities.Length; i++)
        {
            Items[i].Setup(i, identities[i].Identifier, identities[i].Description);
            // Uses the item that Clicked passes, not i: the lambda would share the loop variable,
            // which holds 5 after a full run.
            Items[i].Clicked = item => Select(item.LocalId);
        }

        // Comes after the loop because Select matches by LocalId, and before Setup each item's
        // LocalId is still 0.
        Select(SelectedLocalId);
    }

    /// <summary>
    /// Visits all the items, so choosing one clears the others. An id that no item has leaves
    /// nothing selected but is still remembered.
    /// </summary>
    public void Select(int localId)
    {
        foreach (var item in Items)
        {
            item.Selected = item.LocalId == localId;
        }

        SelectedLocalId = localId;
    }

    /// <summary>The selected item's identity (remembering its id); false when none is selected or it is empty.</summary>
    public bool TryGetSelectedIdentifier(out string identifier)
    {
        // Gives the out value a definite content for the false return.
        identifier = string.Empty;
        // Identifier is read at this moment, so for the typed item it is the field's current text,
        // which may be blank and then counts as no identity.
        var selected = Items.FirstOrDefault(i => i.Selected);
        if (selected == null || string.IsNullOrWhiteSpace(selected.Identifier))
        {
            return false;
        }

        SelectedLocalId = selected.LocalId;
        // Spaces around a typed identity are dropped: " abc " is returned as "abc".
        identifier = selected.Identifier.Trim();
        return true;
    }
}
