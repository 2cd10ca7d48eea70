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

/// <summary>The identity items: one is selected at a time, and the selection is remembered for the process.</summary>
public sealed class DebugIdentifiersGroup : Component
{
    public const string SelectedKey = "SelectedDebugIdRadioGroup";

    public List<DebugIdentifierItem> Items { get; } = [];

    public int SelectedLocalId
    {
        get => DebugChooserMemory.Store.GetInt(SelectedKey);
        private set => DebugChooserMemory.Store.SetInt(SelectedKey, value);
    }

    /// <summary>Gives the five items their identities from the device's own and selects the remembered one.</summary>
    public void Setup(string deviceIdentifier, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var suffix = random.NextInt64(10000, 100_000_000_000L).ToString(CultureInfo.InvariantCulture);
        (string Identifier, string Description)[] identities =
        [
            (deviceIdentifier, "Default"),
            (deviceIdentifier + "_1", "Default + _1"),
            (deviceIdentifier + "_2", "Default + _2"),
            (deviceIdentifier + "_" + suffix, "random"),
            (deviceIdentifier + "_4", "Default + _4"),
        ];
        for (var i = 0; i < Items.Count && i < identities.Length; i++)
        {
            Items[i].Setup(i, identities[i].Identifier, identities[i].Description);
            Items[i].Clicked = item => Select(item.LocalId);
        }

        Select(SelectedLocalId);
    }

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
        identifier = string.Empty;
        var selected = Items.FirstOrDefault(i => i.Selected);
        if (selected == null || string.IsNullOrWhiteSpace(selected.Identifier))
        {
            return false;
        }

        SelectedLocalId = selected.LocalId;
        identifier = selected.Identifier.Trim();
        return true;
    }
}
