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

/// <summary>A connection choice whose address the developer types; the last address is kept in the preference store.</summary>
public sealed class DebugInputConnectionItem : Component
{
    public static readonly Color FailedColor = new(0.85f, 0.25f, 0.22f);

    public TextInput? Input { get; set; }

    public Label? Placeholder { get; set; }

    public Image? Background { get; set; }

    public Button? Button { get; set; }

    public string Key { get; private set; } = string.Empty;

    public string Text => Input?.Text ?? string.Empty;

    public void Setup(string key, string placeholder, Color color, IPreferenceStore store, Action<DebugInputConnectionItem> onPressed)
    {
        Key = key;
        var stored = store.HasKey(key) ? store.GetString(key) : null;
        if (Placeholder != null)
        {
            Placeholder.Text = string.IsNullOrEmpty(stored) ? placeholder : stored;
        }

        if (Input != null && !string.IsNullOrEmpty(stored))
        {
            Input.Text = stored;
        }

        if (Background != null)
        {
            Background.Color = color;
        }

        Button?.OnClick.AddListener(() => onPressed(this));
    }

    public void MarkFailed()
    {
        if (Background != null)
        {
            Background.Color = FailedColor;
        }
    }
}
