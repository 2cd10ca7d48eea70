using Autofac.Core;
using Backgammon.Client.App.Commands;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// Runs a new, injected instance of each command bound to a signal, in binding order, at every dispatch.
/// Commands live in a sub-scope of the installing container that exists only for one dispatch, so
/// neither the commands nor the dispatch's argument values ever show in the installing container and
/// the values of one dispatch are gone before the next. It is part of the installers: it creates the
/// commands from the installing container at each dispatch. The first command that throws is logged and
/// its exception goes on to the dispatcher; the commands after it do not run.
/// </summary>
internal sealed class SignalCommandBinder : ICommandBinder
{
    private readonly ContainerBuilder? _builder;
    private readonly List<(Type Signal, Type Command)> _early = new();
    private readonly HashSet<Type> _registeredSignals = new();
    private readonly Dictionary<IBaseSignal, List<Type>> _bindings = new(ReferenceEqualityComparer.Instance);
    private ILifetimeScope? _container;

    /// <summary>A binder whose bindings are made while its container is being built.</summary>
    public SignalCommandBinder(ContainerBuilder builder)
    {
        _builder = builder;
    }

    /// <summary>A binder over a container that already exists (its signals must be resolvable there).</summary>
    public SignalCommandBinder(ILifetimeScope container)
    {
        _container = container;
    }

    /// <summary>The container that installed the binder; signals are resolved there.</summary>
    public ILifetimeScope? Container => _container;

    public void Bind<TSignal, TCommand>() where TSignal : BaseSignal where TCommand : ICommand =>
        Bind(typeof(TSignal), typeof(TCommand));

    public void Bind(Type signalType, Type commandType)
    {
        if (!typeof(IBaseSignal).IsAssignableFrom(signalType)) throw new ArgumentException("Not a signal: " + signalType, nameof(signalType));
        if (!typeof(ICommand).IsAssignableFrom(commandType)) throw new ArgumentException("Not a command: " + commandType, nameof(commandType));
        if (_container == null)
        {
            // Still installing: the signal gets its singleton binding unless the installer made one.
            if (_builder != null && _registeredSignals.Add(signalType))
            {
                _builder.RegisterType(signalType).AsSelf().SingleInstance().IfNotRegistered(signalType);
            }

            _early.Add((signalType, commandType));
            return;
        }

        Connect(signalType, commandType);
    }

    /// <summary>Wires the bindings made during installation to the built container.</summary>
    public void Attach(ILifetimeScope container)
    {
        _container = container;
        foreach (var (signal, command) in _early)
        {
            Connect(signal, command);
        }

        _early.Clear();
    }

    private void Connect(Type signalType, Type commandType)
    {
        var signal = (IBaseSignal)_container!.Resolve(signalType);
        // A signal keeps a listener once, so each dispatch reaches ReactTo once.
        signal.AddListener(ReactTo);
        if (!_bindings.TryGetValue(signal, out var commands))
        {
            commands = new List<Type>();
            _bindings[signal] = commands;
        }

        commands.Add(commandType);
    }

    public void ReactTo(IBaseSignal signal, object?[]? arguments)
    {
        if (_container == null || !_bindings.TryGetValue(signal, out var commandTypes)) return;
        var types = signal.GetTypes();
        var values = commandTypes.Select(c => PrepareCommandInjections(c, arguments, types)).ToList();
        using var subContainer = _container.BeginLifetimeScope(builder =>
        {
            foreach (var type in commandTypes.Distinct())
            {
                builder.RegisterType(type).AsSelf().InstancePerDependency();
            }
        });

        // Instances are created up front, in binding order, then executed in turn.
        var commands = new List<ICommand>(commandTypes.Count);
        for (var i = 0; i < commandTypes.Count; i++)
        {
            commands.Add((ICommand)subContainer.Resolve(commandTypes[i], values[i]));
        }

        foreach (var command in commands)
        {
            try
            {
                command.Execute();
            }
            catch (Exception e)
            {
                FLog.Error(e);
                throw;
            }
        }
    }

    /// <summary>
    /// The dispatch's values as injections of one command: each parameter type of the signal takes the
    /// first unused value assignable to it.
    /// </summary>
    public static IReadOnlyList<Parameter> PrepareCommandInjections(Type commandType, object?[]? arguments, IReadOnlyList<Type> types)
    {
        var parameters = new List<Parameter>();
        if (arguments == null) return parameters;
        var remaining = arguments.ToList();
        var used = new HashSet<Type>();
        foreach (var type in types)
        {
            if (!used.Add(type))
            {
                throw new SignalException(
                    "SignalCommandBinder: You have attempted to map more than one value of type: " + type + " in Command: " + commandType +
                    ". Only the first value of a type will be injected. You may want to place your values in a VO, instead.",
                    SignalExceptionType.COMMAND_VALUE_CONFLICT);
            }

            var found = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var value = remaining[i];
                if (value == null)
                {
                    throw new SignalException(
                        "SignalCommandBinder attempted to bind a null value from a signal to Command: " + commandType + " to type: " + type,
                        SignalExceptionType.COMMAND_NULL_INJECTION);
                }

                if (type.IsInstanceOfType(value))
                {
                    parameters.Add(new TypedParameter(type, value));
                    remaining.RemoveAt(i);
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                throw new SignalException(
                    "Could not find an unused injectable value to inject in to Command: " + commandType + " for Type: " + type,
                    SignalExceptionType.COMMAND_VALUE_NOT_FOUND);
            }
        }

        return parameters;
    }
}
