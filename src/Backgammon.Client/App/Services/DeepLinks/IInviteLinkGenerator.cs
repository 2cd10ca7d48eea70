using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>The attribution SDK's invite-link generation, as the deep-linking service asks for it.</summary>
public interface IInviteLinkGenerator
{
    void GenerateUserInviteLink(IReadOnlyDictionary<string, string> parameters, string callbackObject, string onSuccessMethod, string onFailureMethod);
}
