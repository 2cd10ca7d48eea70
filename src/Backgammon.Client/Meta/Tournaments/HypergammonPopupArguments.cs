using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the Hypergammon advert opens with (it finds its tournament itself).</summary>
internal sealed class HypergammonPopupArguments : BasePopupArguments
{
    public const string Sound = "hypergammon_popup";

    public HypergammonPopupArguments()
        : base(false, null, true, Sound)
    {
    }
}
