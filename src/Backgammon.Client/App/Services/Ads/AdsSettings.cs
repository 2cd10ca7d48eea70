
namespace Backgammon.Client.App.Services.Ads;

/// <summary>The advertising network's game identifier: a deployment setting, empty on the desktop.</summary>
internal sealed class AdsSettings
{
    public string GameId { get; init; } = "";
}
