namespace Backgammon.Client.Framework.Views;

/// <summary>Empty base of every arguments object a UI service hands to a view.</summary>
public class BaseArguments
{
}

/// <summary>Base of views and widgets: a property-change source for the templates' bindings.</summary>
public abstract class ViewBase : Component, System.ComponentModel.INotifyPropertyChanged, IDisposable, INotifiableParent
{
    public event System.ComponentModel.PropertyChangedEventHandler? PropertyChanged;

    void IDisposable.Dispose() => Dispose();

    public virtual void OnPropertyChanged(string propertyName) =>
        PropertyChanged?.Invoke(this, new System.ComponentModel.PropertyChangedEventArgs(propertyName));

    public virtual void Dispose()
    {
    }

    public void OnPropertiesChanged(string[] properties)
    {
        foreach (var name in properties)
        {
            OnPropertyChanged(name);
        }
    }
}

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

/// <summary>A view inside another view's template: it registers itself as soon as it is created.</summary>
public class UISubView : UIView
{
    protected override void OnCreate()
    {
        Args = null;
        InitializeMediator();
        OnRegister();
        this.InjectFromScene();
    }
}

/// <summary>A reusable view part without a mediator, injected once from the scope of its scene.</summary>
public abstract class Widget : ViewBase
{
    private bool _injected;

    protected override void Awake() => OnCreate();

    protected override void OnDestroy() => OnDestroyed();

    public virtual void OnRegister() => EnsureInjected();

    protected virtual void OnCreate() => EnsureInjected();

    protected virtual void OnDestroyed() => DisposeService.HandledDispose(this);

    /// <summary>Fills the widget from its scene's scope the first time one is there; later calls do nothing.</summary>
    public void EnsureInjected()
    {
        if (!_injected)
        {
            _injected = this.TryInjectFromScene();
        }
    }
}

/// <summary>A plain view: showing activates its object, hiding deactivates it.</summary>
public class View : Component, IView
{
    void IView.Show() => GameObject.SetActive(true);

    void IView.Hide() => GameObject.SetActive(false);

    public void SetParent(Transform parent) => Transform.SetParent(parent, worldPositionStays: false);
}

/// <summary>A component whose creation registers it and whose destruction removes it.</summary>
public class Presenter : Component
{
    protected override void Awake() => OnRegister();

    protected override void OnDestroy() => OnRemove();

    protected virtual void OnRegister()
    {
    }

    protected virtual void OnRemove()
    {
    }
}
