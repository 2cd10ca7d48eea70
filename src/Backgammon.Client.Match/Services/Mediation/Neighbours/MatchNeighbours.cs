namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

// What the match client needs of services that live in other parts of the client (the shell, the
// meta services, the popups, the match engines' transports). Each interface holds only the members
// the match client calls; the composition root binds an adapter over the real service. Keeping them
// here, in one place, makes the neighbours of the match client visible and lets it run headless.

/// <summary>A recoverable error: reported, never shown to the player.</summary>
public interface ISilentErrorHandler
{
    void HandleSilentError(Exception exception);
}

/// <summary>The player's nickname, as the profile's user-info part holds it.</summary>
public interface IMatchProfileSource
{
    string Nickname { get; }
}

/// <summary>The authenticated user.</summary>
public interface IMatchAuthenticationSource
{
    UserId UserId { get; }
}

/// <summary>What the match starter asked for.</summary>
public interface IMatchStarterSource
{
    BackgammonGameRestrictions? RequestedGameRestrictions { get; }
}

/// <summary>The identifier of a match against a bot on the device.</summary>
public interface ILocalGameIdentifier : IMatchmakingIdentifier
{
    string CurrentRollProvider { get; }

    bool IsCheat { get; }
}

/// <summary>Marks the hub that runs the match engines on the device.</summary>
public interface ILocalMatchHubMarker
{
    bool IsCheat { get; }
}

/// <summary>The player's match preferences.</summary>
public interface IMatchUserPrefsSource
{
    /// <summary>Roll doubles automatically ("AutoDoubleRoll", default on).</summary>
    bool AutoDoubleRoll { get; }
}

/// <summary>Developer switches of the match; all off outside the editor.</summary>
public interface IMatchDebugSource
{
    bool EditorPlayAsBot { get; }
}

/// <summary>The application manager's scene switch.</summary>
public interface IFirstSceneLoader
{
    void LoadFirstScene(bool isReturn);
}

/// <summary>Haptics of the match.</summary>
public interface IMatchVibration
{
    void VibrateLight();
}

/// <summary>The doubling popup's kinds.</summary>
public enum DoublingPopupType
{
    None = 0,
    MakeDoublingOffer = 1,
    ReceiveDoublingOffer = 2,
}

/// <summary>
/// Arguments of the doubling popup; the keys of its texts follow from its kind and the game type. Callers add
/// their actions to the callbacks after showing the popup: the popup reads them when a button is pressed.
/// </summary>
public sealed class DoublingPopupArguments : Backgammon.Client.Framework.Views.Popups.BasePopupArguments
{
    public DoublingPopupArguments(
        DoublingPopupType popupType,
        GameType gameType,
        bool activateBackgroundExitButton,
        int playerId,
        bool showTimer,
        bool canRedouble,
        float timeLimit,
        System.Numerics.Vector2? showPosition)
        : base(activateBackgroundExitButton, showPosition, withAnimation: true, soundKey: null, withVibration: false, onHide: null)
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

    public string? TitleText { get; }

    public string? FirstButtonText { get; }

    public string? SecondButtonText { get; }

    public bool ShowTimer { get; }

    public bool CanRedouble { get; }

    public float TimeLimit { get; }

    public Action<System.Numerics.Vector2>? FirstButtonCallback { get; set; }

    public Action<System.Numerics.Vector2>? SecondButtonCallback { get; set; }

    public Action? TimeoutCallback { get; set; }

    public Action? RedoubleButtonCallback { get; set; }
}

/// <summary>An open popup, as far as the match client handles it.</summary>
public interface IMatchPopup
{
    void Hide();
}

/// <summary>The ordinary popups service, for the doubling popup.</summary>
public interface IMatchPopups
{
    IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments);
}
