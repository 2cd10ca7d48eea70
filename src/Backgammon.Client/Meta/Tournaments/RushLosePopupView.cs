/*
 * Fades the popup's content in a single time, and on destruction hands the view to DisposeService
 * before raising OnDispose for its subscribers.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The popup after a lost Rush session: play again while the session's time lasts, else the time-left notice. Its content fades in.</summary>
internal sealed class RushLosePopupView : UIView, IDisposeProvider
{
    private bool _faded;

    public event Action<IDisposeProvider>? OnDispose;

    public DisposableCollection Collection { get; } = new();

    public PlayAgainWidget? PlayAgainWidget { get; set; }

    public TimeLeftWidget? TimeLeftWidget { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public float FadeDuration { get; set; } = 0.3f;

    public string GetDescription() => GetType().Name;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        // The flag is set only when a fade starts, so a registration without a CanvasGroup leaves
        // the fade to a later one, and a repeated registration does not blank content that is
        // already visible.
        if (_faded || CanvasGroup == null)
        {
            return;
        }

        _faded = true;
        CanvasGroup.Alpha = 0f;
        CanvasGroup.TweenAlpha(1f, FadeDuration).SetTarget(GameObject);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        DisposeService.HandledDispose((IDisposeProvider)this);
        OnDispose?.Invoke(this);
    }
}
