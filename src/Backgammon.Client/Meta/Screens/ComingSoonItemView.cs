using Backgammon.Client.Meta.TableChallenges;

namespace Backgammon.Client.Meta.Screens;

public sealed class ComingSoonItemView : TabbedGameItemViewBase
{
    public Button? CardButton { get; set; }
}
