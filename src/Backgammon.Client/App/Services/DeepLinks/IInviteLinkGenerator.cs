
namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>The attribution SDK's invite-link generation, as the deep-linking service asks for it.</summary>
internal interface IInviteLinkGenerator
{
    void GenerateUserInviteLink(IReadOnlyDictionary<string, string> parameters, string callbackObject, string onSuccessMethod, string onFailureMethod);
}
