
namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>The attribution SDK's invite-link generation, as the deep-linking service asks for it.</summary>
internal interface IInviteLinkGenerator
{
    void GenerateUserInviteLink(IReadOnlyDictionary<string, string> parameters, string callbackObject, string onSuccessMethod, string onFailureMethod);
}
