
namespace Backgammon.Client.App.Services.DeepLinks;

internal interface IDynamicLinks
{
    /// <summary>The player's invite link; empty when none can be made.</summary>
    string GenerateInviteLink();

    /// <summary>False where no link host is configured, so that no invite link can ever be made.</summary>
    bool HasLinkHost => true;
}
