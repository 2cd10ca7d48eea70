using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>One unit of the retention track: full colour when enabled, grey when not.</summary>
public sealed class ProgressBarUnit : Widget
{
    public List<Image> Effects { get; } = new();

    public bool IsEnabled { get; private set; }

    public void SetEnabled(bool enabled)
    {
        IsEnabled = enabled;
        foreach (var image in Effects)
        {
            image.GreyFactor = enabled ? 0f : 1f;
        }
    }
}
