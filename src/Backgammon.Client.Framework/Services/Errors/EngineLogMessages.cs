using NLog.Config;
using NLog.Targets;

namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// The engine's log as the logging library sees it: a target that raises <see cref="MessageReceived"/>
/// for every event routed to it (errors as <see cref="EngineLogKind.Error"/>, fatal entries as
/// <see cref="EngineLogKind.Exception"/>). <see cref="Attach"/> routes error and fatal levels to it.
/// </summary>
public sealed class EngineLogMessages : IEngineLogMessages, IDisposable
{
    private readonly RelayTarget _target;

    public EngineLogMessages()
    {
        _target = new RelayTarget(this) { Name = "EngineLogMessages" };
    }

    public event Action<string, string, EngineLogKind>? MessageReceived;

    public void Dispose() => _target.Dispose();

    public void Attach(LoggingConfiguration configuration)
    {
        configuration.AddRule(LogLevel.Error, LogLevel.Fatal, _target);
        LogManager.ReconfigExistingLoggers();
    }

    public void Raise(string message, string stackTrace, EngineLogKind kind) => MessageReceived?.Invoke(message, stackTrace, kind);

    private sealed class RelayTarget : Target
    {
        private readonly EngineLogMessages _owner;

        public RelayTarget(EngineLogMessages owner)
        {
            _owner = owner;
        }

        protected override void Write(LogEventInfo logEvent)
        {
            var kind = logEvent.Level == LogLevel.Fatal ? EngineLogKind.Exception
                : logEvent.Level == LogLevel.Error ? EngineLogKind.Error
                : logEvent.Level == LogLevel.Warn ? EngineLogKind.Warning
                : EngineLogKind.Log;
            var stack = logEvent.Exception?.StackTrace ?? string.Empty;
            _owner.Raise(logEvent.FormattedMessage, stack, kind);
        }
    }
}
