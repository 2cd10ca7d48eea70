/*
 * Ties a left and a right toggle to their icons, texts and a click sound. Start injects the sound
 * service and then calls Setup, which sets the first state and subscribes to both toggles. After
 * that a toggle change runs OnSide, which swaps that side's icons and recolours both sides, and
 * PlayClick. EnableCheckBox and DisableCheckBox work apart from this path, on both toggles and one
 * icon.
 */
using Backgammon.Client.Framework.Buttons;
using Engine.Core.Rendering;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>Two toggles, left on at first; the side that reports last is coloured active.</summary>
public sealed class CheckBoxView : Component
{
    /// <summary>
    /// Optional, so PlayClick does nothing when no such service is found.
    /// </summary>
    [Inject(Optional = true)] private IButtonSoundService? _sounds = null;
    public Component? View { get; set; }

    public Toggle LeftCheckBox { get; set; } = null!;

    public Toggle RightCheckBox { get; set; } = null!;

    public Image? LeftCheckBoxActiveIcon { get; set; }

    public Image? LeftCheckBoxInactiveIcon { get; set; }

    public Image? RightCheckBoxActiveIcon { get; set; }

    public Image? RightCheckBoxInactiveIcon { get; set; }

    public Image? LeftIcon { get; set; }

    public Image? RightIcon { get; set; }

    public Label? LeftText { get; set; }

    public Label? RightText { get; set; }

    public Sprite? EnabledActiveCheckBoxIcon { get; set; }

    public Sprite? DisabledActiveCheckBoxIcon { get; set; }

    public Color ActiveItemColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);

    public Color InactiveItemColor { get; set; } = new(0.45f, 0.45f, 0.45f, 1f);

    public bool LeftEnabled => LeftCheckBox.IsOn;

    /// <summary>Wires the toggles; called when the component starts (the template sets the fields first).</summary>
    public void Setup()
    {
        // Set silently and before the listeners exist, so OnSide does not run here and the icons
        // and colours stay as they were until a toggle first changes.
        LeftCheckBox.SetIsOnWithoutNotify(true);
        RightCheckBox.SetIsOnWithoutNotify(false);
        // The subscriptions end with View when it is set, otherwise with this component; setting
        // View after this moves nothing.
        var owner = View ?? this;
        LeftCheckBox.OnValueChanged.MapListener(v => OnSide(v, true)).DisposeWith(owner);
        RightCheckBox.OnValueChanged.MapListener(v => OnSide(v, false)).DisposeWith(owner);
        LeftCheckBox.OnValueChanged.MapListener(_ => PlayClick()).DisposeWith(owner);
        RightCheckBox.OnValueChanged.MapListener(_ => PlayClick()).DisposeWith(owner);
    }

    public void EnableCheckBox() => SetInteractable(true, EnabledActiveCheckBoxIcon);

    public void DisableCheckBox() => SetInteractable(false, DisabledActiveCheckBoxIcon);

    protected override void Start()
    {
        this.TryInjectFromScene();
        Setup();
    }

    private void PlayClick() => _sounds?.PlayButtonClick();

    private void SetInteractable(bool interactable, Sprite? sprite)
    {
        LeftCheckBox.Interactable = interactable;
        RightCheckBox.Interactable = interactable;
        // When left is off the right icon is taken without asking its toggle; the other side's
        // icon keeps its sprite.
        var icon = LeftCheckBox.IsOn ? LeftCheckBoxActiveIcon : RightCheckBoxActiveIcon;
        if (icon != null)
        {
            icon.Sprite = sprite;
        }
    }

    private void OnSide(bool value, bool left)
    {
        var active = left ? LeftCheckBoxActiveIcon : RightCheckBoxActiveIcon;
        var inactive = left ? LeftCheckBoxInactiveIcon : RightCheckBoxInactiveIcon;
        active?.GameObject.SetActive(value);
        inactive?.GameObject.SetActive(!value);
        // The colours ignore value: if left reports off and right then reports on, left is painted
        // active first and right ends up active.
        Paint(left ? LeftIcon : RightIcon, left ? LeftText : RightText, ActiveItemColor);
        Paint(left ? RightIcon : LeftIcon, left ? RightText : LeftText, InactiveItemColor);
    }

    private static void Paint(Image? icon, Label? text, Color color)
    {
        if (icon != null)
        {
            icon.Color = color;
        }

        if (text != null)
        {
            text.Color = color;
        }
    }
}
