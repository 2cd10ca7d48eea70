
namespace Backgammon.Client.App.Services.Configs;

#pragma warning disable IDE1006 // the manifest's own field names
#pragma warning restore IDE1006
#pragma warning disable IDE1006
#pragma warning restore IDE1006

public enum ConnectionConfigType
{
    Common = 0,
    InputDirect = 1,
    InputRoute = 2,
}
