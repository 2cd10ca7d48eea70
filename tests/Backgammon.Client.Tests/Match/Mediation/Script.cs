namespace Backgammon.Client.Tests.Match.Mediation;

/// <summary>What a scripted handler does with its message.</summary>
public enum Script
{
    /// <summary>Done at once.</summary>
    Instant,

    /// <summary>Waits until the test resolves it.</summary>
    Pending,

    /// <summary>Waits like a decision prompt; cancellable, and cancelling ends the wait.</summary>
    Decision,

    /// <summary>Stops all handling from inside its own work, then finishes.</summary>
    StopAll,
}
