
/*
 * Gives the invite-friend banner's rule its own type; InviteFriendBannerProcessor implements it.
 */
namespace Backgammon.Client.Meta.Banners;

public interface IInviteFriendBannerProcessor : IBannerProcessor
{
}
