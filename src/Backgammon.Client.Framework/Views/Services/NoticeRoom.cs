using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// The one rule between the notices and the popups: a notice never covers a popup's text, nor a popup a notice's.
/// A notice rests in the room between the top of the screen and the highest shown popup window (a popup without a
/// window: its highest shown text), made smaller when the room is short; where even the smallest notice would not
/// fit it waits above the screen until the room is there (the popup has closed). The room is measured on the
/// windows' resting places, so a window that is still growing or fading in counts as it will stand.
/// </summary>
public static class NoticeRoom
{
    /// <summary>The smallest scale a notice is shown at; below it, it waits.</summary>
    public const float MinScale = 0.6f;

    /// <summary>The gap between a notice and the window under it, in canvas units.</summary>
    public const float Gap = 10f;

    /// <summary>
    /// The world height of the highest top edge that the layers' shown popups hold (their windows at rest, else their
    /// texts); none when no popup is shown.
    /// </summary>
    public static float? HighestTop(IEnumerable<IPopupsLayer> layers)
    {
        float? top = null;
        foreach (var layer in layers)
        {
            foreach (var view in layer.Popups)
            {
                if (view == null || view.IsDestroyed || !view.GameObject.ActiveInHierarchy || view is PopupView { IsClosing: true })
                {
                    continue;
                }

                if (Top(view) is { } edge && (top == null || edge > top))
                {
                    top = edge;
                }
            }
        }

        return top;
    }

    /// <summary>
    /// The scale a notice that needs <paramref name="needed"/> units from the top of the screen is shown at in
    /// <paramref name="room"/> units: 1 when it fits, smaller when the room is short, none below <see cref="MinScale"/>.
    /// </summary>
    public static float? Fit(float room, float needed)
    {
        if (needed <= 0 || room >= needed + Gap)
        {
            return 1f;
        }

        var scale = (room - Gap) / needed;
        return scale >= MinScale ? scale : null;
    }

    /// <summary>The top edge of a popup as the notices see it, in world units; none when it shows nothing.</summary>
    public static float? Top(UIView view)
    {
        var window = view is PopupView popup ? popup.WindowRoot : (view as IPopupWindow)?.Window;
        if (window != null)
        {
            return window.GameObject.ActiveInHierarchy ? RestingTop(window) : null;
        }

        float? top = null;
        var labels = new List<Label>();
        view.GameObject.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (label.Enabled && !string.IsNullOrEmpty(label.Text) && label.RectTransform is { } rect)
            {
                var edge = rect.WorldRect.YMax;
                top = top == null || edge > top ? edge : top;
            }
        }

        return top;
    }

    /// <summary>The top of a rectangle at its resting place: at its own scale 1, as a window that grows in will stand.</summary>
    public static float RestingTop(RectTransform rect)
    {
        var r = rect.Rect;
        var p = rect.LocalPosition;
        var toWorld = rect.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        var left = Vector3.Transform(new Vector3(p.X + r.XMin, p.Y + r.YMax, 0), toWorld);
        var right = Vector3.Transform(new Vector3(p.X + r.XMax, p.Y + r.YMax, 0), toWorld);
        return MathF.Max(left.Y, right.Y);
    }
}
