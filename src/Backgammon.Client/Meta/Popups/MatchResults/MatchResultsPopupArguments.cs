using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Services.Mediation;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>What the match scene opens the results popup with: the finished match's result letter.</summary>
public sealed class MatchResultsPopupArguments : BasePopupArguments
{
    public MatchResultsPopupArguments(MatchResultContainer result, bool activateBackgroundExitButton)
        // No opening sound (the scene plays the win or lose sound), no vibration.
        : base(activateBackgroundExitButton, null, true, NoSound, false, null)
    {
        Result = result;
    }

    public MatchResultContainer Result { get; }
}
