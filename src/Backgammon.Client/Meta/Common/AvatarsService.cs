
namespace Backgammon.Client.Meta.Common;

public sealed class AvatarsService : IAvatarsService
{
}
