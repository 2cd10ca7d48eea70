using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Stretches its rectangle over exactly the screen's safe area, once, when created.</summary>
internal sealed class SafeCanvasBounds : Component
{
    [Inject(Optional = true)] private ISafeAreaSource? _safeArea = null;
    private bool _injected;
    protected override void Awake() => Apply();

    private void Apply()
    {
        var rect = RectTransform;
        if (rect == null)
        {
            return;
        }

        var platform = World.Host.Platform;
        var width = platform.WindowWidth;
        var height = platform.WindowHeight;
        if (width <= 0 || height <= 0)
        {
            // A minimised window has no area to divide by; the anchors keep what the template set.
            return;
        }

        _injected = _injected || this.TryInjectFromScene();
        var source = _safeArea ?? FullScreenSafeArea.Instance;
        var safe = source.GetSafeArea(width, height);
        rect.SetAnchors(
            new Vector2(safe.XMin / width, safe.YMin / height),
            new Vector2(safe.XMax / width, safe.YMax / height));
    }
}
