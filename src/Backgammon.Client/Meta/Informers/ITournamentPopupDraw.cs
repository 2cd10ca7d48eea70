
namespace Backgammon.Client.Meta.Informers;

/// <summary>Chooses among the popups that can be shown; a fresh generator for every draw unless a test seeds one.</summary>
internal interface ITournamentPopupDraw
{
    /// <summary>An index in [0, count).</summary>
    int Next(int count);
}
