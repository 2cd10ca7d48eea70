using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Engine.Core.Mathematics;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>
/// A popup with a dimmed background and a window that grows about a pivot when it opens and shrinks
/// when it closes. A close requested before the window has appeared is ignored.
/// </summary>
public class PopupView : UIView, IPopupWindow
{
    public const float AnimationDuration = 0.25f;

    private readonly Color _backgroundColor = new(0, 0, 0, 0.61f);
    private bool _backgroundExit;
    private CanvasGroup? _raycaster;
    private bool _shown;
    private Vector2 _showPosition = new(0.5f, 0.5f);
    private Tween? _backgroundTween;
    private Tween? _windowTween;

    public Button? BackgroundExitButton { get; set; }

    /// <summary>The button that Escape presses; none: the popups service looks for a close or back button.</summary>
    public Button? EscapeButton { get; set; }

    /// <summary>The button that Enter presses; none: the popups service looks for the OK-like button.</summary>
    public Button? DefaultButton { get; set; }

    public Image? BackgroundImage { get; set; }

    public RectTransform? WindowRoot { get; set; }

    RectTransform? IPopupWindow.Window => WindowRoot;

    public BasePopupArguments? PopupArgs => Args as BasePopupArguments;

    /// <summary>True from the end of the open animation until the close has ended.</summary>
    public bool IsShown => _shown;

    public bool IsClosing { get; private set; }

    public Vector2 ShowPivot => _showPosition;

    public Color BackgroundColor => _backgroundColor;

    public override void OnRegister()
    {
        _backgroundExit = PopupArgs?.ActivateBackgroundExitButton ?? false;
        BackgroundExitButton?.Map(OnBackgroundClick);
        _raycaster = GameObject.RequireComponent<CanvasGroup>();
        var position = PopupArgs?.ShowPosition;
        if (position.HasValue)
        {
            var platform = World.Host.Platform;
            _showPosition = new Vector2(position.Value.X / platform.WindowWidth, position.Value.Y / platform.WindowHeight);
        }
        else
        {
            _showPosition = new Vector2(0.5f, 0.5f);
        }

        base.OnRegister();
    }

    public override void ShowAnimation()
    {
        if (_shown)
        {
            return;
        }

        StopAnimations();
        if (WindowRoot != null)
        {
            WindowRoot.LocalScale = Vector3.Zero;
        }

        if (BackgroundImage != null)
        {
            BackgroundImage.Color = Transparent(_backgroundColor);
            _backgroundTween = BackgroundImage.TweenColor(_backgroundColor, AnimationDuration);
        }

        if (WindowRoot != null)
        {
            SetPivotInPlace(WindowRoot, _showPosition);
            _windowTween = WindowRoot.TweenScale(Vector3.One, AnimationDuration).SetEase(Ease.OutBack).OnComplete(Appeared);
        }
        else
        {
            _windowTween = World.Tweens.DelayedCall(AnimationDuration, Appeared).SetTarget(this);
        }
    }

    public override void Hide()
    {
        if (!_shown)
        {
            return;
        }

        if (PopupArgs?.WithAnimation ?? true)
        {
            StopAnimations();
            IsClosing = true;
            if (_raycaster != null)
            {
                _raycaster.BlocksRaycasts = false;
            }

            if (BackgroundImage != null)
            {
                _backgroundTween = BackgroundImage.TweenColor(Transparent(BackgroundImage.Color), AnimationDuration);
            }

            if (WindowRoot != null)
            {
                SetPivotInPlace(WindowRoot, _showPosition);
                _windowTween = WindowRoot.TweenScale(Vector3.Zero, AnimationDuration).SetEase(Ease.OutSine).OnComplete(Closed);
            }
            else
            {
                _windowTween = World.Tweens.DelayedCall(AnimationDuration, Closed).SetTarget(this);
            }

            return;
        }

        Closed();
    }

    /// <summary>Shows the popup as it stands when its open animation has ended, without the animation.</summary>
    protected void ShowAtOnce()
    {
        StopAnimations();
        if (WindowRoot != null)
        {
            WindowRoot.LocalScale = Vector3.One;
        }

        if (BackgroundImage != null)
        {
            BackgroundImage.Color = _backgroundColor;
        }

        Appeared();
    }

    /// <summary>Called once the open animation has finished.</summary>
    public virtual void OnAppeared()
    {
    }

    /// <summary>
    /// Closes at once whatever the animation is doing, raising the hide event (used by services that
    /// must not leave a popup behind when they hide everything).
    /// </summary>
    public void CloseNow()
    {
        StopAnimations();
        Closed();
    }

    /// <summary>Moves the pivot (the point the window grows from and shrinks to) without moving the window.</summary>
    private static void SetPivotInPlace(RectTransform rect, Vector2 pivot)
    {
        var delta = pivot - rect.Pivot;
        rect.Pivot = pivot;
        var size = rect.Rect;
        rect.AnchoredPosition += new Vector2(delta.X * size.Width, delta.Y * size.Height);
    }

    /// <summary>Kills the running animations without completing them.</summary>
    public void StopAnimations()
    {
        _backgroundTween?.Kill();
        _windowTween?.Kill();
        _backgroundTween = null;
        _windowTween = null;
        if (BackgroundImage != null)
        {
            World.Tweens.Kill(BackgroundImage);
        }

        if (WindowRoot != null)
        {
            World.Tweens.Kill(WindowRoot);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopAnimations();
    }

    private void Appeared()
    {
        _windowTween = null;
        _shown = true;
        OnAppeared();
    }

    private void Closed()
    {
        _windowTween = null;
        _shown = false;
        IsClosing = false;
        base.Hide();
    }

    private void OnBackgroundClick()
    {
        if (_backgroundExit)
        {
            Hide();
        }
    }

    private static Color Transparent(Color c) => new(c.R, c.G, c.B, 0);
}
