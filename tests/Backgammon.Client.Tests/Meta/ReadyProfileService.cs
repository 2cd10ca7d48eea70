/*
 * Satisfies code that needs a remote profile but none of its data: a batch of commands is answered
 * at once with an empty list of changes, and Snapshot stays null.
 */
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Profile;
using Backgammon.Testing;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta;

/// <summary>A profile that counts as loaded at once and holds nothing (flows that only wait for it).</summary>
public sealed class ReadyProfileService : IRemoteProfileService
{
    public NotifiableProfile? Snapshot => null;

    public FPromisedSignal<NotifiableProfile> OnSnapshotLoaded { get; } = new();

    /// <summary>
    /// False until LoggedIn is called; LoggedOut does not set it back.
    /// </summary>
    public bool Initialized { get; private set; }

    /// <summary>
    /// Wrapped into a batch of one, so both ways of sending share one answer.
    /// </summary>
    public IPromise<IProfileChange[]> SendProfileCommand(IProfileCommand command) => SendProfileCommands(new[] { command });

    public IPromise<IProfileChange[]> SendProfileCommands(IProfileCommand[] commands) => Promise<IProfileChange[]>.Resolved(Array.Empty<IProfileChange>());

    public void LoggedIn() => Initialized = true;

    public void LoggedOut()
    {
    }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}
