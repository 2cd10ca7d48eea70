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

/// <summary>What the developer chooser remembers for the life of the process (never stored).</summary>
public static class DebugChooserMemory
{
    private static readonly InMemoryPreferenceStore Values = new();

    public static IPreferenceStore Store => Values;

    public static void ResetForTests() => Values.DeleteAll();
}
