using Autofac;
using Engine.Core.Objects;
using Framework.App.Services.Container;
using Platform.Bindings;
using Platform.Disposables;
using Platform.Logging;

namespace Framework.App.Views;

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
/// A container that scene objects offer to the views they hold: a view created without an injected
/// binder injects itself from the first context whose container binds <see cref="IMediationBinder"/>.
/// </summary>
public sealed class DependencyContext : Component
{
    public ILifetimeScope? Container { get; set; }
}

/// <summary>
/// A screen, popup, notification, indicator or sub view. It gets exactly one mediator from the binder
/// when it registers; the mediator is removed when the view's object is destroyed.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The injection machinery of views: a view injects itself from the installed container.")]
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
            return;
        }

        if (_mediator != null)
        {
            _mediationBinder.OnRemoved(this);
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

    /// <summary>
    /// Injects the view from the first dependency context of the loaded scenes that binds the binder;
    /// without any such context, from the current container when that binds one.
    /// </summary>
    public void SearchForContext()
    {
        foreach (var context in World.FindObjectsOfType<DependencyContext>(includeInactive: true))
        {
            if (context.Container != null && context.Container.IsRegistered<IMediationBinder>())
            {
                context.Container.InjectInto(this);
                return;
            }
        }

        var current = ContainerHolder.CurrentContainer;
        if (current != null && current.IsRegistered<IMediationBinder>())
        {
            current.InjectInto(this);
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
        this.InjectFromCurrent();
    }
}

/// <summary>A reusable view part without a mediator, injected once from the current container.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The injection machinery of widgets: a widget injects itself from the installed container.")]
public abstract class Widget : ViewBase
{
    private bool _injected;

    protected override void Awake() => OnCreate();

    protected override void OnDestroy() => OnDestroyed();

    public virtual void OnRegister() => Inject();

    protected virtual void OnCreate() => Inject();

    protected virtual void OnDestroyed() => DisposeService.HandledDispose(this);

    public void Inject()
    {
        if (_injected)
        {
            return;
        }

        ContainerHolder.CurrentContainer?.InjectInto(this);
        _injected = true;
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
