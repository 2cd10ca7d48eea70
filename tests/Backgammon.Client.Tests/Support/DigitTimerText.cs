using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Support;

/// <summary>What a countdown of digits reads: its digits or blocks and its marks, in the order they stand.</summary>
public static class DigitTimerText
{
    public static string Of(Component timer) =>
        string.Concat(timer.Transform.Children.Select(c =>
            c.GameObject.GetComponent<DropCounterTimerDigitView>()?.CurrentText.Text
            ?? c.GameObject.GetComponent<FadeTimerBlockWidget>()?.Text.Text
            ?? c.GameObject.GetComponent<Label>()?.Text));
}
