using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Screens;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.View;

/// <summary>
/// Turns a press on the cube into an offer to double, shown from the cube's place on the screens' canvas.
/// The place is computed once, at the first press: the board builds the cube before the match places its
/// camera and before the cube's show tween has put it in its place, so a place taken when the component
/// starts would point at neither. Later camera changes do not move it.
/// </summary>
internal sealed class DaveDiceSceneView : InjectableComponent, IPointerDownHandler
{
    [Inject(Optional = true)] private MatchMediationService? _matchMediationService = null;
    [Inject(Optional = true)] private IMatchCameraProvider? _cameraProvider = null;
    [Inject(Optional = true)] private IUIScreensService? _screens = null;

    private Vector2? _canvasPoint;

    /// <summary>The cube's place on the screens' canvas, in canvas units; none before the first press.</summary>
    public Vector2? CanvasPoint => _canvasPoint;

    public void OnPointerDown(PointerEventData e)
    {
        if (_matchMediationService == null)
        {
            return;
        }

        _canvasPoint ??= ComputeCanvasPoint();
        _matchMediationService.OfferDoubling(_canvasPoint);
    }

    protected override void Start() => TryInjectSelf();

    private Vector2 ComputeCanvasPoint()
    {
        if (_cameraProvider?.Camera is not { } camera)
        {
            return Vector2.Zero;
        }

        var viewport = camera.WorldToViewportPoint(Transform.Position);
        var size = _screens?.Canvas?.GameObject.RectTransform?.Rect.Size ?? Vector2.Zero;
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }
}
