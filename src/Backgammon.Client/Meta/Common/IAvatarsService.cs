
namespace Backgammon.Client.Meta.Common;

/// <summary>The avatars (nothing to do on this client yet).</summary>
internal interface IAvatarsService
{
}
