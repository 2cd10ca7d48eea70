
/*
 * Gives the listener that verifies purchases its own injectable type, adding no members.
 */
namespace Backgammon.Client.App.Services.Purchases;

internal interface IPurchaseVerification : IPurchaseListener
{
}
