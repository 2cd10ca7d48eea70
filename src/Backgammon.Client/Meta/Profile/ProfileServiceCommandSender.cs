using Backgammon.Client.App.Services.Purchases;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// The profile commands of the shell's services (purchases, watched ads, push registration, social
/// binding) go through the profile service, so the changes the server answers with are applied and stored.
/// </summary>
internal sealed class ProfileServiceCommandSender : IProfileCommandSender
{
    private readonly IRemoteProfileService _profile;

    public ProfileServiceCommandSender(IRemoteProfileService profile)
    {
        this._profile = profile;
    }

    public IPromise<IReadOnlyList<IProfileChange>> SendProfileCommand(IProfileCommand command) =>
        _profile.SendProfileCommand(command).Then(changes => (IReadOnlyList<IProfileChange>)changes);
}
