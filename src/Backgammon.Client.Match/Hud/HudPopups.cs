using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud.Popups;

namespace Backgammon.Client.Match.Hud;

/// <summary>The in-match popups: the doubling, emotions and settings popups on the match scene's popups layer.</summary>
public sealed class HudPopups : IMatchPopups
{
    public HudPopups(MatchPopupsService service)
    {
        Service = service;
    }

    /// <summary>The match scene's popups layer.</summary>
    public MatchPopupsService Service { get; }

    /// <summary>The last doubling popup shown (it may be closed since).</summary>
    public DoublingPopupView? Doubling { get; private set; }

    public IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments)
    {
        Doubling = Service.Show<DoublingPopupView>(arguments);
        return (IMatchPopup?)Doubling ?? NoPopup.Instance;
    }
}
