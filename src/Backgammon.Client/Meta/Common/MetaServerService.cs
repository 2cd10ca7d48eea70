
/*
 * Fulfils the memberless meta server contract, so it holds no state or behaviour.
 */
namespace Backgammon.Client.Meta.Common;

internal sealed class MetaServerService : IMetaServerService
{
}
