using System.Runtime.ExceptionServices;
using Autofac;
using Framework.App.Services.Container;
using Platform.Disposables;
using Platform.Logging;

namespace Framework.App.Views;

public interface IView
{
    void Show();

    void Hide();
}

public interface IMediator
{
    void OnRegister();

    void OnRemove();
}

public interface IMediationBinder
{
    void Bind<TView, TMediator>() where TView : IView where TMediator : IMediator, new();

    IMediator OnAdded(IView view);

    void OnRemoved(IView view);
}

/// <summary>Where the binder reports what goes wrong without stopping the caller (the silent-error handler).</summary>
public interface IViewErrorReporter
{
    void Report(string message);
}

/// <summary>
/// The table from view class to mediator class, and the mediator of every live view. A mediator is
/// created and injected when its view registers and removed when its view goes.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "The injection machinery of views: mediators are created and injected from the installed container.")]
public sealed class MediationBinder : IMediationBinder
{
    public const string AlreadyBoundFormat = "View with type [{0}] already bind!";
    public const string UndefinedBindingFormat = "Undefined mediator binding for view [{0}]";

    private static MediationBinder? _instance;

    private readonly Dictionary<Type, Type> _bindings = new();

    // Views compare equal to null once destroyed, so the table keys on the object itself.
    private readonly Dictionary<IView, IMediator> _activeMediators = new(ReferenceEqualityComparer.Instance);

    public static MediationBinder Instance => _instance ??= new MediationBinder();

    public int ActiveCount => _activeMediators.Count;

    public void Bind<TView, TMediator>() where TView : IView where TMediator : IMediator, new() =>
        Bind(typeof(TView), typeof(TMediator));

    public void Bind(Type viewType, Type mediatorType)
    {
        if (_bindings.ContainsKey(viewType))
        {
            Report(string.Format(AlreadyBoundFormat, viewType));
            return;
        }

        _bindings[viewType] = mediatorType;
    }

    public bool IsBound(Type viewType) => _bindings.ContainsKey(viewType);

    public IMediator? GetMediator(IView view) => _activeMediators.GetValueOrDefault(view);

    public IMediator OnAdded(IView view)
    {
        ArgumentNullException.ThrowIfNull(view);

        // The concrete class only: a subclass of a bound view has no pair of its own.
        var mediatorType = _bindings[view.GetType()];
        var container = ContainerHolder.CurrentContainer ??
                        throw new InvalidOperationException("No container is installed to create the mediator of " + view.GetType().Name);

        // The view is visible under its class and every base class, and only to its mediator: the
        // bindings live in a scope of their own that ends with this call, whatever happens.
        var chain = TypeChain(view.GetType());
        var scope = container.BeginLifetimeScope(builder =>
        {
            foreach (var type in chain)
            {
                builder.RegisterInstance((object)view).As(type).ExternallyOwned();
            }
        });

        ExceptionDispatchInfo? failure = null;
        IMediator? mediator = null;
        try
        {
            mediator = (IMediator)Activator.CreateInstance(mediatorType)!;
            scope.InjectInto(mediator);
            _activeMediators.Add(view, mediator);
            mediator.OnRegister();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e);
        }
        finally
        {
            scope.Dispose();
        }

        failure?.Throw();
        return mediator!;
    }

    public void OnRemoved(IView view)
    {
        if (view != null && _activeMediators.TryGetValue(view, out var mediator))
        {
            // A mediator whose removal fails stays recorded.
            mediator.OnRemove();
            _activeMediators.Remove(view);
            return;
        }

        Report(string.Format(UndefinedBindingFormat, view));
    }

    /// <summary>Forgets every pair and mediator (tests start from a fresh binder).</summary>
    public static void ResetInstance() => _instance = null;

    internal static List<Type> TypeChain(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        return chain;
    }

    private static void Report(string message)
    {
        var container = ContainerHolder.CurrentContainer;
        if (container != null && container.TryResolve<IViewErrorReporter>(out var reporter))
        {
            reporter.Report(message);
        }
    }
}

/// <summary>
/// Base of screen, popup, notification and indicator mediators: what they tie to themselves with
/// <c>DisposeWith</c> ends when their view is removed.
/// </summary>
public abstract class ScreenMediatorBase : IMediator, IDisposeProvider
{
    public event Action<IDisposeProvider>? OnDispose;

    public virtual DisposableCollection Collection { get; } = new();

    public virtual string GetDescription() => GetType().Name;

    public virtual void OnRegister()
    {
    }

    public virtual void OnRemove()
    {
        DisposeService.HandledDispose(this);
        OnDispose?.Invoke(this);
    }
}

/// <summary>Logs what the binder reports when no silent-error handler is bound.</summary>
public sealed class LogViewErrorReporter : IViewErrorReporter
{
    public void Report(string message) => FLog.Error(message);
}
