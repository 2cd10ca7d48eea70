
/*
 * Selects which text keys DoublingPopupArguments gives the popup.
 */
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The doubling popup's kinds.</summary>
public enum DoublingPopupType
{
    None = 0,
    MakeDoublingOffer = 1,
    ReceiveDoublingOffer = 2,
}
