using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.App.Services.Purchases;

/// <summary>
/// The profile commands these services send (purchase reports, watched ads, push registration, social
/// binding): the changes the server answered with.
/// </summary>
internal interface IProfileCommandSender
{
    IPromise<IReadOnlyList<IProfileChange>> SendProfileCommand(IProfileCommand command);
}
