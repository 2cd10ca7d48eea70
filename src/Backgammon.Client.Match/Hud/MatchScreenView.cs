using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.Match.Hud;

/// <summary>The match screen: the versus view, then the HUD. Its mediator runs the five steps between them.</summary>
public sealed class MatchScreenView : UIView, IEngineContext
{
    public MatchmakingScreenView MatchmakingScreenView { get; set; } = null!;

    public MatchUIScreenView MatchUIScreenView { get; set; } = null!;
}
