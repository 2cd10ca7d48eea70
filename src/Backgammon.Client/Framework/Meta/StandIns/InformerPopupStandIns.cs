using Engine.Core.Objects;
using Framework.App.Views;
using Framework.App.Views.Services;
using Framework.Meta.Services.Tournaments;
using Framework.Meta.Views.Popups;
using Platform.Logging;
using Platform.Promises;

namespace Framework.Meta.StandIns;

// The popups the informers show, until the meta popups land: their view types and arguments as the popups will
// take them.

/// <summary>The Blitz announcement popup (the meta popups' view type once they land).</summary>
public sealed class BlitzPopupView
{
}

public sealed class BlitzPopupArguments : BasePopupArguments
{
    public BlitzPopupArguments()
        : base(true)
    {
    }
}

/// <summary>The Rush announcement popup (the meta popups' view type once they land).</summary>
public sealed class RushPopupView
{
}

public sealed class RushPopupArguments : BasePopupArguments
{
    public RushPopupArguments(NotifiableRushTournament tournament)
        : base(true)
    {
        Tournament = tournament;
    }

    public NotifiableRushTournament Tournament { get; }
}

/// <summary>The Hypergammon announcement popup (the meta popups' view type once they land).</summary>
public sealed class HypergammonPopupView
{
}

public sealed class HypergammonPopupArguments : BasePopupArguments
{
    public HypergammonPopupArguments()
        : base(true)
    {
    }
}
