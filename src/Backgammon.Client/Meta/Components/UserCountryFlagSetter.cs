/*
 * At its start, looks up the player's country code, sets that country's flag on the image and only
 * then activates the image's object; with no image set, nothing is looked up.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Components;

/// <summary>Shows the flag of the player's country on its image.</summary>
internal sealed class UserCountryFlagSetter : Widget
{
    [Inject] private ICountryFlagsService _flags = null!;
    [Inject] private ICountryProvider _country = null!;

    public Image? FlagImage { get; set; }

    protected override void Start()
    {
        // Both services are used below, so they must be injected first.
        EnsureInjected();
        if (FlagImage != null)
        {
            FlagImage.Sprite = _flags.GetFlagSprite(_country.GetUserCountryCode());
            FlagImage.GameObject.SetActive(true);
        }
    }
}
