using Backgammon.Client.Meta.Popups;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The Rush rules a card or advert shows on both of its sides: wins to reach, the session's length and the losses allowed.</summary>
public sealed class RushRulesTexts
{
    public LocalizedParametersText? WinDescriptionParams { get; set; }

    public LocalizedParametersText? TimeDescriptionParams { get; set; }

    public LocalizedParametersText? LoseDescriptionParams { get; set; }

    public LocalizedParametersText? WinDescriptionBackParams { get; set; }

    public LocalizedParametersText? TimeDescriptionBackParams { get; set; }

    public LocalizedParametersText? LoseDescriptionBackParams { get; set; }
}
