using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>The settings popup's window: a title, five labelled switches and the surrender button.</summary>
public static class SettingsPopupTemplate
{
    public const string TitleKey = "settings_popup_title";

    public static readonly Vector2 WindowSize = new(760, 760);
    public static readonly Color OnColor = new(0.18f, 0.62f, 0.3f);
    public static readonly Color OffColor = new(0.62f, 0.64f, 0.67f);
    public static readonly Color SurrenderColor = new(0.72f, 0.24f, 0.2f);

    /// <summary>
    /// The window's scale on a canvas drawn at the screen's own pixels (the meta screens'): the size the match
    /// canvas gives it in a 1280 × 720 window, so that the popup looks alike from the profile screen and from a match.
    /// </summary>
    public const float UnscaledCanvasScale = 0.76f;

    public static GameObject Build(World world, Transform? parent)
    {
        var (root, view, window) = MatchPopupParts.Popup<SettingsPopupView>(world, parent, "SettingsPopup", WindowSize, MatchPopupParts.WindowColor);
        MatchPopupParts.LocalizedText(world, window, "Title", TitleKey, 52, MatchPopupParts.TitleColor, new Vector2(0, 320), new Vector2(600, 80));
        view.CloseButton = MatchPopupParts.CloseButton(world, window);
        var rows = new (string Key, string Name)[]
        {
            ("settings_sound", "Sound"), ("settings_music", "Music"), ("settings_auto_roll", "AutoRoll"), ("settings_vibration", "Vibration"), ("settings_fast_chips", "ChipsSpeed"),
        };
        var toggles = new SettingsToggleView[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 210 - i * 96f;
            MatchPopupParts.LocalizedText(world, window, rows[i].Name + "Label", rows[i].Key, 38, MatchPopupParts.TextColor, new Vector2(-110, y), new Vector2(420, 70),
                HorizontalAlignment.Left);
            toggles[i] = Toggle(world, window, rows[i].Name + "Toggle", new Vector2(230, y));
        }

        view.SoundToggle = toggles[0];
        view.MusicToggle = toggles[1];
        view.AutoRollToggle = toggles[2];
        view.VibrationToggle = toggles[3];
        view.ChipsSpeedToggle = toggles[4];

        var (surrender, label) = MatchPopupParts.Button(world, window, "SurrenderButton", new Vector2(0, -300), new Vector2(420, 96), SurrenderColor);
        label.RichText = true;
        view.SurrenderButton = surrender;
        view.SurrenderText = label;
        return root;
    }

    /// <summary>The same popup for a canvas at the screen's own pixels: the window sits in a scaled frame of its own.</summary>
    public static GameObject BuildForUnscaledCanvas(World world, Transform? parent)
    {
        var root = Build(world, parent);
        var fit = world.CreateObject("Fit", root.Transform, rect: true).RectTransform!;
        fit.StretchToParent();
        fit.LocalScale = new Vector3(UnscaledCanvasScale, UnscaledCanvasScale, 1);
        root.GetComponent<SettingsPopupView>()!.WindowRoot!.SetParent(fit, worldPositionStays: false);
        return root;
    }

    private static SettingsToggleView Toggle(World world, Transform parent, string name, Vector2 position)
    {
        var background = HudBuilder.Panel(world, parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(128, 64), OffColor);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var point = HudBuilder.Circle(world, background.Transform, "Point", new Vector2(-32, 0), 54, Color.White);
        point.Type = ImageType.Simple;
        var toggle = background.GameObject.AddComponent<SettingsToggleView>();
        toggle.Background = background;
        toggle.Point = point;
        toggle.Button = button;
        toggle.OffPosition = -32;
        toggle.OnPosition = 32;
        toggle.OffBackgroundColor = OffColor;
        toggle.OnBackgroundColor = OnColor;
        return toggle;
    }
}
