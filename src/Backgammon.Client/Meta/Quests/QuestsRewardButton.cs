/*
 * Switches a button and its image between normal and grey, bringing back the image's first-seen
 * colour when the button is usable again.
 */
using Backgammon.Client.Framework.Components.UI;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Quests;

/// <summary>A button that turns grey while it cannot be used.</summary>
public sealed class QuestsRewardButton : UIButton
{
    private Image? _grey;

    private Color? _colour;

    public void SetInteractability(bool isInteractable)
    {
        Interactable = isInteractable;
        _grey ??= GameObject.GetComponent<Image>();
        if (_grey != null)
        {
            // Kept once, before the first greying; reading it later could take the grey for the
            // original colour.
            _colour ??= _grey.Color;
            _grey.GreyFactor = isInteractable ? 0f : 1f;
            var c = _colour.Value;
            var grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            _grey.Color = isInteractable ? c : new Color(grey, grey, grey, c.A);
        }
    }
}
