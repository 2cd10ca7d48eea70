
/*
 * Separates choices that accept typed input from Common, for which ConnectionConfigsService.Select
 * rejects a value.
 */
namespace Backgammon.Client.App.Services.Configs;

public enum ConnectionConfigType
{
    Common = 0,
    InputDirect = 1,
    InputRoute = 2,
}
