
namespace Backgammon.Client.App.Services.Server;

/// <summary>The owner of the active server, as the reload during a local match drops it.</summary>
internal interface IActiveServerOwner
{
    /// <summary>Disposes the active server, if any; calls are then answered offline.</summary>
    void DropActiveServer();
}
