
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The keys of the confirmation asked before a decline that loses the game.</summary>
internal static class DeclineConfirmation
{
    public const string TitleKey = "bid_reject_popup_title";
    public const string LeftKey = "bid_reject_popup_accept";
    public const string RightKey = "bid_reject_popup_cancel";
}
