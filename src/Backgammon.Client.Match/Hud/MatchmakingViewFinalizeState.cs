/*
 * Hands over from the versus screen to the match HUD. OnEnter schedules the closing animation and
 * activates MatchUIViewState without waiting, so the two overlap. The closing runs as a chain:
 * cards slide back, profiles are hidden, the desk skin is applied, the panels move away and the
 * view is hidden.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Match.Hud;

/// <summary>Starts the versus view's closing animation 0.5 s later and shows the HUD at once.</summary>
internal sealed class MatchmakingViewFinalizeState : InjectableStateBase<MatchScreenView>
{
    public const float CloseDelayS = 0.5f;

    [Inject] private IMatchRoutines _routines = null!;
    [Inject] private IBoardProvider _boardProvider = null!;
    [Inject] private IMatchDeskSelectionService _deskSelection = null!;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Taken into locals because the callback runs after this state has been replaced.
        var versus = Context!.MatchmakingScreenView;
        var board = _boardProvider.BoardView;
        var desk = _deskSelection;
        // Tied to the screen, not to this state: the closing animation outlives it.
        _routines.WaitFor(CloseDelayS, () =>
        {
            // The screen can be destroyed during the 0.5 s delay, and nothing may be animated
            // then.
            if (versus.IsDestroyed)
            {
                return;
            }

            // Starts spinning along with the cards' move, but its promise is awaited last, so the
            // view hides only when both the panels and the spin are done.
            var spinning = versus.SpinningCircleAnimation();
            versus.MoveProfiles(versus.GetInitialUserProfilePosition(), versus.GetInitialOpponentProfilePosition()).Then(() =>
            {
                versus.HideProfiles();
                // Applied before the panels start to move, and only if a skin is selected and the
                // board is a BoardSceneView.
                if (desk.SelectedDeskSkin is { } skin && board is BoardSceneView scene)
                {
                    scene.SetSkin(skin);
                }

                var height = versus.World.Host.Platform.WindowHeight;
                // Distances follow the window height: at 1000 they are 1150 and -150.
                versus.MovePanels(height * 1.15f, -(height * 0.15f)).Then(() => spinning.Then(versus.Hide));
            });
        });
        Sequence.ActivateEngine(typeof(MatchUIViewState), null);
    }
}
