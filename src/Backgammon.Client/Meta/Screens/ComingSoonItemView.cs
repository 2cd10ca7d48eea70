using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

public sealed class ComingSoonItemView : TabbedGameItemViewBase
{
    public Button? CardButton { get; set; }
}
