
namespace Backgammon.Client.App.Services.ServerAddress;

/// <summary>Posts the lookup's JSON and hands back the answer text, whatever the HTTP status.</summary>
internal interface IServerAddressHttp
{
    Task<string> Post(Uri address, string json, CancellationToken cancellationToken);
}
