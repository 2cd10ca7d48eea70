using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Screens;

/// <summary>What one tab of the main screen shows.</summary>
public sealed class MainScreenState
{
    public List<UIView> ActiveViews { get; } = new();

    public List<GameObject> ActiveWidgets { get; } = new();
}
