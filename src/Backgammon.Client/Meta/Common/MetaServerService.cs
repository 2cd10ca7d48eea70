
namespace Backgammon.Client.Meta.Common;

public sealed class MetaServerService : IMetaServerService
{
}
