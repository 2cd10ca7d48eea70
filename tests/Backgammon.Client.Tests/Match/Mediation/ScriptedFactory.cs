using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>Hands out scripted handlers by message type; a type without a script gets no handler.</summary>
public sealed class ScriptedFactory : IMessageHandlerFactory
{
    private readonly Dictionary<Type, Script> _scripts = new();

    public List<string> Journal { get; } = new();

    public Dictionary<int, Promise> Pending { get; } = new();

    public ScriptedFactory With<T>(Script script)
    {
        _scripts[typeof(T)] = script;
        return this;
    }

    public IMessageHandler? Create(object message) =>
        _scripts.TryGetValue(message.GetType(), out var script) ? new ScriptedHandler(script, Journal, Pending) : null;

    /// <summary>The scripts every pipeline test starts with: the gate messages and emotions are done at once.</summary>
    public static ScriptedFactory Default() => new ScriptedFactory()
        .With<MatchStartupDataServerMessage>(Script.Instant)
        .With<BoardSetupServerMessage>(Script.Instant)
        .With<EmotionReceivedServerMessage>(Script.Instant);
}
