/*
 * Carries what the doubling popup is shown with: values fixed at construction and four callbacks
 * that start out null and stay settable. The constructor derives the three text keys from the
 * popup type and, for a received offer, also from the game type, so callers pass no texts.
 * IMatchPopups.ShowDoublingPopup takes the finished object.
 */
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>
/// Arguments of the doubling popup; the keys of its texts follow from its kind and the game type. Callers add
/// their actions to the callbacks after showing the popup: the popup reads them when a button is pressed.
/// </summary>
public sealed class DoublingPopupArguments : BasePopupArguments
{
    public DoublingPopupArguments(
        DoublingPopupType popupType,
        GameType gameType,
        bool activateBackgroundExitButton,
        int playerId,
        bool showTimer,
        bool canRedouble,
        float timeLimit,
        Vector2? showPosition)
        : base(activateBackgroundExitButton, showPosition, withAnimation: true, soundKey: NoSound, withVibration: false, onHide: null)
    {
        Type = popupType;
        GameType = gameType;
        PlayerId = playerId;
        ShowTimer = showTimer;
        CanRedouble = canRedouble;
        TimeLimit = timeLimit;
        (TitleText, FirstButtonText, SecondButtonText) = popupType switch
        {
            DoublingPopupType.MakeDoublingOffer => ("bid_offer_popup_title", "bid_offer_popup_cancel", "bid_offer_popup_accept"),
            DoublingPopupType.ReceiveDoublingOffer when gameType == GameType.Long => ("bid_receive_popup_title", "bid_offer_popup_cancel", "bid_receive_popup_accept"),
            DoublingPopupType.ReceiveDoublingOffer => ("bid_receive_popup_title", "bid_receive_popup_cancel", "bid_receive_popup_accept"),
            _ => ((string?)null, (string?)null, (string?)null),
        };
    }

    public DoublingPopupType Type { get; }

    public GameType GameType { get; }

    public int PlayerId { get; }

    /// <summary>
    /// Null, like both button texts, for None or a value outside the enum, because the switch then
    /// takes its default arm.
    /// </summary>
    public string? TitleText { get; }

    /// <summary>
    /// A received offer in a Long game uses bid_offer_popup_cancel, the same key as when making an
    /// offer; with other game types it uses bid_receive_popup_cancel.
    /// </summary>
    public string? FirstButtonText { get; }

    public string? SecondButtonText { get; }

    public bool ShowTimer { get; }

    public bool CanRedouble { get; }

    public float TimeLimit { get; }

    public Action<Vector2>? FirstButtonCallback { get; set; }

    public Action<Vector2>? SecondButtonCallback { get; set; }

    public Action? TimeoutCallback { get; set; }

    public Action? RedoubleButtonCallback { get; set; }
}
