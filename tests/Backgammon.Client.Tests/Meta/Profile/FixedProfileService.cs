/*
 * Serves tests as a profile service with no server behind it: the profile is the one passed in,
 * and commands are recorded and answered at once. Single commands go through the batch method, so
 * both kinds land in the same list. The answered changes are only returned; nothing here applies
 * them to the profile.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Meta.Profile;

/// <summary>A profile service over a profile the test made: the readers and the coin check see it.</summary>
public sealed class FixedProfileService : IRemoteProfileService
{
    public FixedProfileService(NotifiableProfile profile)
    {
        Snapshot = profile;
    }

    public NotifiableProfile? Snapshot { get; }

    /// <summary>
    /// Nothing in this class raises it; Initialized is true from the start.
    /// </summary>
    public FPromisedSignal<NotifiableProfile> OnSnapshotLoaded { get; } = new();

    public bool Initialized => true;

    public List<IProfileCommand> Sent { get; } = new();

    public IProfileChange[] Answer { get; set; } = Array.Empty<IProfileChange>();

    public IPromise<IProfileChange[]> SendProfileCommand(IProfileCommand command) => SendProfileCommands(new[] { command });

    /// <summary>When set, every command fails with it.</summary>
    public Exception? Failure { get; set; }

    public IPromise<IProfileChange[]> SendProfileCommands(IProfileCommand[] commands)
    {
        // Recording comes before the outcome is chosen, so rejected commands are listed too.
        Sent.AddRange(commands);
        return Failure != null ? Promise<IProfileChange[]>.Rejected(Failure) : Promise<IProfileChange[]>.Resolved(Answer);
    }

    public void LoggedIn()
    {
    }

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
