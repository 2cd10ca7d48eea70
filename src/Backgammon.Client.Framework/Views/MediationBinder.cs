using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views;

/// <summary>
/// The table from view class to mediator class, and the mediator of every live view: one binder per
/// project container, which binds it. A mediator is created when its view registers, injected from the
/// scope of the view's scene, and removed when its view goes.
/// </summary>
public sealed class MediationBinder : IMediationBinder
{
    public const string AlreadyBoundFormat = "View with type [{0}] already bind!";
    public const string UndefinedBindingFormat = "Undefined mediator binding for view [{0}]";

    private readonly Dictionary<Type, Type> _bindings = new();

    // Views compare equal to null once destroyed, so the table keys on the object itself.
    private readonly Dictionary<IView, IMediator> _activeMediators = new(ReferenceEqualityComparer.Instance);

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
        var container = (view as Component)?.FindScope() ??
                        throw new InvalidOperationException("No scope is attached to the scene of " + view.GetType().Name + " to create its mediator");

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
            failure = ExceptionDispatchInfo.Capture(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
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

    internal static List<Type> TypeChain(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        return chain;
    }

    /// <summary>Where the binder reports what goes wrong; the log when none is set.</summary>
    public IViewErrorReporter? Reporter { get; set; }

    private void Report(string message)
    {
        if (Reporter != null)
        {
            Reporter.Report(message);
        }
        else
        {
            FLog.Error(message);
        }
    }
}
