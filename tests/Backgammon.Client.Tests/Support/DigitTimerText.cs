using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Support;

/// <summary>What a timer of dropping digits reads: its digits and its marks, in the order they stand.</summary>
public static class DigitTimerText
{
    public static string Of(DropCounterTimerWidget timer) =>
        string.Concat(timer.Transform.Children.Select(c =>
            c.GameObject.GetComponent<DropCounterTimerDigitView>()?.CurrentText.Text ?? c.GameObject.GetComponent<Label>()?.Text));
}
