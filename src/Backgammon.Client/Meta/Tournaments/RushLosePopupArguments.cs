using Platform.Shared.Contracts.Mailbox;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the Rush defeat popup opens with: the result letter of the lost session.</summary>
internal sealed class RushLosePopupArguments : BasePopupArguments
{
    public RushLosePopupArguments(RushTournamentResultLetterContent result, bool activateBackgroundExitButton)
        : base(activateBackgroundExitButton)
    {
        Result = result;
    }

    public RushTournamentResultLetterContent Result { get; }
}
