
/*
 * Ties the generic button badge to the tournaments notification service, adding no behaviour.
 */
namespace Backgammon.Client.Meta.Screens;

public sealed class TournamentsButtonNotificationWidget : ButtonNotificationWidget<ITournamentsButtonNotificationService>
{
}
