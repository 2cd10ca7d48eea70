
namespace Backgammon.Client.Meta.Common;

/// <summary>The meta server (nothing to do on this client; not bound).</summary>
internal interface IMetaServerService
{
}
