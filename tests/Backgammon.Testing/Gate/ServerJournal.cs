using Backgammon.Testing.Time;
using Platform.Shared.Contracts.Envelopes;

namespace Backgammon.Testing.Gate;

public enum JournalDirection
{
    /// <summary>From the client to the server.</summary>
    In,

    /// <summary>From the server to the client.</summary>
    Out,
}

/// <summary>One envelope the scripted server saw or sent, when (its clock), on which connection, and the fault applied if any.</summary>
public sealed record ServerJournalEntry(DateTimeOffset Time, int Connection, JournalDirection Direction, IEnvelope Envelope, string? Note)
{
    public override string ToString() =>
        $"{Time:HH:mm:ss.fff} #{Connection} {(Direction == JournalDirection.In ? "<-" : "->")} {Envelope.Message?.GetType().Name}{(Note == null ? string.Empty : " [" + Note + "]")}";
}
