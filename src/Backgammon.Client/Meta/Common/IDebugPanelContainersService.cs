using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Common;

/// <summary>The hook that would fill a developer panel with its action containers; the client offers no such panel.</summary>
internal interface IDebugPanelContainersService : IAppService
{
}
