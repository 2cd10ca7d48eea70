using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The player's profile as notifiable parts; it changes only as the server says.</summary>
public interface IRemoteProfileService : IServerUserService, IAppService
{
    /// <summary>The profile; absent until the application enters, then only ever updated in place.</summary>
    NotifiableProfile? Snapshot { get; }

    /// <summary>Raised with <see cref="Snapshot"/> after each server snapshot has been taken over; late listeners are called at once.</summary>
    FPromisedSignal<NotifiableProfile> OnSnapshotLoaded { get; }

    IPromise<IProfileChange[]> SendProfileCommand(IProfileCommand command);

    /// <summary>Sends the commands in one request; yields the answer's changes once they are applied and stored.</summary>
    IPromise<IProfileChange[]> SendProfileCommands(IProfileCommand[] commands);
}
