
/*
 * Fulfils the memberless avatars contract, so it holds no state or behaviour.
 */
namespace Backgammon.Client.Meta.Common;

internal sealed class AvatarsService : IAvatarsService
{
}
