using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views;

/// <summary>
/// A screen, popup, notification, indicator or sub view. It gets exactly one mediator from the binder
/// when it registers; the mediator is removed when the view's object is destroyed.
/// </summary>
public class UIView : ViewBase, IView
{
    public const string NoBinderWarning = "Unable to call OnRemove from MediationBinder for ";

    [Inject] private IMediationBinder? _mediationBinder = null;
    private IMediator? _mediator;
    private bool _removedAsSubview;

    public event Action? OnRegistered;

    public event Action<UIView>? OnShow;

    public event Action<UIView>? OnHide;

    public BaseArguments? Args { get; set; }

    public bool Active { get; private set; }

    public IMediator? Mediator => _mediator;

    protected IMediationBinder? MediationBinderInUse => _mediationBinder;

    void IView.Show() => Show(true);

    void IView.Hide() => Hide();

    protected override void Awake() => OnCreate();

    protected override void OnDestroy() => OnDestroyed();

    /// <summary>The creation hook: finds a binder when none was injected.</summary>
    protected virtual void OnCreate()
    {
        if (_mediationBinder == null)
        {
            SearchForContext();
        }
    }

    /// <summary>The destruction hook: removes the mediator, then forgets the listeners of the view's events.</summary>
    protected virtual void OnDestroyed()
    {
        OnRemove();
        OnShow = null;
        OnHide = null;
        OnRegistered = null;
    }

    public virtual void OnRegister()
    {
        OnPostRegister();
        OnRegistered?.Invoke();
    }

    public virtual void OnPostRegister()
    {
    }

    public virtual void OnRemove()
    {
        DisposeService.HandledDispose(this);
        if (_removedAsSubview)
        {
            return;
        }

        if (_mediationBinder == null)
        {
            FLog.Warning(NoBinderWarning + GetType().Name);
            _mediator?.OnRemove();
            _mediator = null;
            return;
        }

        // Removed once: a view its owner removed before destroying it has no mediator left to remove.
        if (_mediator != null)
        {
            _mediationBinder.OnRemoved(this);
            _mediator = null;
        }
    }

    public virtual void Show(bool withAnimation)
    {
        OnShow?.Invoke(this);
        Active = true;
        if (!GameObject.IsDestroyed)
        {
            GameObject.SetActive(true);
        }

        if (withAnimation)
        {
            ShowAnimation();
        }
    }

    public virtual void ShowAnimation()
    {
    }

    public virtual void Hide()
    {
        if (!Active)
        {
            return;
        }

        Active = false;
        if (!GameObject.IsDestroyed)
        {
            GameObject.SetActive(false);
        }

        OnHide?.Invoke(this);
    }

    /// <summary>Sets the arguments, creates the mediator and registers the view.</summary>
    public void Init(BaseArguments? args)
    {
        Args = args;
        InitializeMediator();
        OnRegister();
    }

    public void InitializeMediator()
    {
        if (_mediationBinder == null)
        {
            SearchForContext();
        }

        var binder = _mediationBinder ??
                     throw new InvalidOperationException("No container binds a mediation binder for " + GetType().Name);
        _mediator = binder.OnAdded(this);
    }

    /// <summary>Injects the view from its scene's scope when that binds a mediation binder.</summary>
    public void SearchForContext()
    {
        var scope = this.FindScope();
        if (scope != null && scope.IsRegistered<IMediationBinder>())
        {
            scope.InjectInto(this);
        }
    }

    public void OnRemoveAsSubView()
    {
        OnRemove();
        _removedAsSubview = true;
    }
}
