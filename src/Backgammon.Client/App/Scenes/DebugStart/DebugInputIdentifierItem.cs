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

/// <summary>An identity the developer types; the text is remembered for the process under "_previousInputPrefs" and the item's id.</summary>
public sealed class DebugInputIdentifierItem : DebugIdentifierItem
{
    public const string MemoryKeyPrefix = "_previousInputPrefs";

    public TextInput? Input { get; set; }

    private string MemoryKey => MemoryKeyPrefix + LocalId.ToString(CultureInfo.InvariantCulture);

    public override string Identifier => Input?.Text ?? string.Empty;

    public override void Setup(int localId, string identifier, string description)
    {
        base.Setup(localId, identifier, description);
        if (Input == null)
        {
            return;
        }

        Input.Text = DebugChooserMemory.Store.GetString(MemoryKey, identifier);
        Input.OnValueChanged.AddListener(text =>
        {
            DebugChooserMemory.Store.SetString(MemoryKey, text);
            // Typing an identity picks it.
            Clicked?.Invoke(this);
        });
    }
}
