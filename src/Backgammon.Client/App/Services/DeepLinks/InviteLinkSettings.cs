
namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>
/// Where the friend-invite link points: a deployment setting, read from the environment on the desktop, where
/// none is set by default.
/// </summary>
internal sealed class InviteLinkSettings
{
    public const string HostEnvironmentVariable = "BACKGAMMON_INVITE_LINK_HOST";
    public const string TemplateEnvironmentVariable = "BACKGAMMON_INVITE_LINK_TEMPLATE";

    public string LinkHost { get; init; } = "";

    public string LinkTemplate { get; init; } = "";

    public static InviteLinkSettings FromEnvironment(Func<string, string?> read) => new()
    {
        LinkHost = read(HostEnvironmentVariable)?.Trim() ?? "",
        LinkTemplate = read(TemplateEnvironmentVariable)?.Trim() ?? "",
    };
}
