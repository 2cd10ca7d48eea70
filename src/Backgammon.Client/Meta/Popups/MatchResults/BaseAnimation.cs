using Backgammon.Client.Framework.Promises;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>
/// One appearance animation of the results window. Animations of one <see cref="Order"/> run together; the next
/// order starts when all of them have reported. An animation whose object is hidden reports at once.
/// </summary>
public abstract class BaseAnimation : Component
{
    private Promise? _run;

    public int Order { get; set; }

    public RectTransform? Container { get; set; }

    public CanvasGroup? ContainerGroup { get; set; }

    public bool Completed => _run?.CurState == PromiseState.Resolved;

    /// <summary>The tweens this animation started, killed with it.</summary>
    protected List<Tween> Tweens { get; } = new();

    protected override void Awake()
    {
        OnCreate();
    }

    protected virtual void OnCreate() => SetTransparent();

    /// <summary>Puts the animation in its starting state; the template calls it once its parts are set.</summary>
    public void Prepare() => OnCreate();

    public IPromise Run()
    {
        var promise = new Promise();
        _run = promise;
        if (GameObject.ActiveInHierarchy)
        {
            StartAnimation();
        }
        else
        {
            AnimationCompleted();
        }

        return promise;
    }

    protected abstract void StartAnimation();

    public void AnimationCompleted()
    {
        SetVisible();
        if (_run is { CurState: PromiseState.Pending } run)
        {
            run.Resolve();
        }
    }

    public void SetVisible()
    {
        if (ContainerGroup != null)
        {
            ContainerGroup.Alpha = 1f;
            ContainerGroup.Interactable = true;
            ContainerGroup.BlocksRaycasts = true;
        }
    }

    public void SetTransparent()
    {
        if (ContainerGroup != null)
        {
            ContainerGroup.Alpha = 0f;
            ContainerGroup.Interactable = false;
            ContainerGroup.BlocksRaycasts = false;
        }
    }

    public void SetVisibleOnly()
    {
        if (ContainerGroup != null)
        {
            ContainerGroup.Alpha = 1f;
        }
    }

    protected T Track<T>(T tween) where T : Tween
    {
        Tweens.Add(tween);
        return tween;
    }

    protected Sequence NewSequence() => Track(World.Tweens.Sequence());

    protected override void OnDestroy()
    {
        foreach (var tween in Tweens)
        {
            tween.Kill();
        }

        Tweens.Clear();
    }

    /// <summary>Shrinks a stretched rectangle to a 2-unit sliver (its size delta then grows back to zero).</summary>
    protected static void Collapse(RectTransform rect) => rect.SizeDelta = new Vector2(2f - rect.Width, 0f);
}
