/*
 * Shows progress by setting the width of Bar to a share of Container's width, and does nothing
 * while either is unset.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The progress bar of one quest row.</summary>
internal sealed class QuestItemProgressWidget : Widget
{
    public GameObject? Root { get; set; }

    public RectTransform? Container { get; set; }

    public RectTransform? Bar { get; set; }

    public void SetVisibility(bool isVisible) => Root?.SetActive(isVisible);

    public void SetProgress(float progress)
    {
        if (Bar == null || Container == null)
        {
            return;
        }

        // Clamped so the fill stays inside its container: at a width of 500, 0.25 gives 125 and
        // 1.4 gives 500. The height is kept.
        Bar.SizeDelta = Bar.SizeDelta with { X = Math.Clamp(progress, 0f, 1f) * Container.Rect.Width };
    }
}
