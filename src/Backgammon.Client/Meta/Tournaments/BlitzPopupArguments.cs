using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the Blitz advert opens with (it finds its tournaments itself).</summary>
internal sealed class BlitzPopupArguments : BasePopupArguments
{
    public const string Sound = "blitz_popup";

    public BlitzPopupArguments()
        : base(false, null, true, Sound)
    {
    }
}
