using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

internal sealed class DynamicLinks : IDynamicLinks
{
    private readonly IAuthenticationState _authentication;
    private readonly InviteLinkSettings _settings;

    public DynamicLinks(IAuthenticationState authentication, InviteLinkSettings settings)
    {
        _authentication = authentication;
        _settings = settings;
    }

    /// <summary>A bare host name (with no scheme, port or path of its own) is the only host a link is made on.</summary>
    public bool HasLinkHost => Uri.CheckHostName(_settings.LinkHost.Trim().Trim('/')) is UriHostNameType.Dns or UriHostNameType.IPv4;

    public string GenerateInviteLink()
    {
        if (!HasLinkHost || !_authentication.IsAuthenticated || _authentication.UserId == UserId.Anonymous)
        {
            return string.Empty;
        }

        var segments = new[] { _settings.LinkHost.Trim(), _settings.LinkTemplate.Trim() }.Select(s => s.Trim('/')).Where(s => s.Length > 0);
        return "https://" + string.Join("/", segments) + "/friendship?inviter=" + _authentication.UserId.Id.ToString(CultureInfo.InvariantCulture);
    }
}
