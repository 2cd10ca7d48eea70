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

/// <summary>A fixed connection choice: pressing it starts the client on it.</summary>
public sealed class DebugConnectionItem : Component
{
    public Label? Label { get; set; }

    public Image? Background { get; set; }

    public Button? Button { get; set; }

    public void Setup(string text, Color color, Action onPressed)
    {
        if (Label != null)
        {
            Label.Text = text;
        }

        if (Background != null)
        {
            Background.Color = color;
        }

        Button?.OnClick.AddListener(onPressed);
    }
}
