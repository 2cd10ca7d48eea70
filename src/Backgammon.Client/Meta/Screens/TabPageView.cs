using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A tab's page that later screens fill (shop, tournaments, leagues, quests, friends, settings).</summary>
internal sealed class TabPageView : UIView
{
}
