using Backgammon.Client.Framework.Views.Screens;
using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the tournament popups share: the content scale, the end-of-round watch and the players-online line.</summary>
internal static class TournamentPopupKit
{
    public const string PlayersOnlineKey = "tournament_players_online";

    /// <summary>The content grows halfway towards the popup's width: 1 + (popup / content − 1) × 0.5.</summary>
    public static void ScaleContent(RectTransform? popup, RectTransform? content)
    {
        if (popup == null || content == null || content.Rect.Width <= 0f)
        {
            return;
        }

        var s = 1f + (popup.Rect.Width / content.Rect.Width - 1f) * 0.5f;
        content.LocalScale = new Vector3(s, s, content.LocalScale.Z);
    }

    /// <summary>From its first step on, each frame: once the round no longer holds the server time the view hides.</summary>
    public static IEnumerator CheckTournamentEnd(UIView view, IRoundTournament tournament, IServerTimeProvider? time)
    {
        while (true)
        {
            if (!tournament.ActiveRoundBoundaries.Value.Contains(time?.CurrentTimestamp ?? 0))
            {
                view.Hide();
                yield break;
            }

            yield return null;
        }
    }

    public static void Redirect(IUIPopupsService? popups, IUIScreensService? screens, IAnalyticsService? analytics, string playEvent, Type card)
    {
        popups?.HideAll();
        analytics?.LogEvent(playEvent);
        screens?.GetCurrentView<MainScreenView>()?.RedirectToTournamentCard(card);
    }

    public static string PlayersOnline(ILocalizationService? localization, ulong players) =>
        TournamentCards.Localized(localization, PlayersOnlineKey, players.ToString(CultureInfo.InvariantCulture));
}
