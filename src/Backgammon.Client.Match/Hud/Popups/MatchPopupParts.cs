/*
 * Holds the colours and the builders shared by the in-match popups. `Popup` makes the frame and
 * fills in the view's background, exit button and window; the caller then adds its texts and
 * buttons to the returned window and assigns them to the view. The builders work through
 * `HudBuilder` and keep no state, so the objects belong to the world passed in.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>The pieces the in-match popups are built of: a dimmed background, a window, texts and buttons.</summary>
internal static class MatchPopupParts
{
    public static readonly Color WindowColor = new(0.96f, 0.94f, 0.89f);
    public static readonly Color TitleColor = new(0.16f, 0.2f, 0.26f);
    public static readonly Color TextColor = new(0.23f, 0.27f, 0.31f);
    public static readonly Color AcceptColor = new(0.18f, 0.62f, 0.3f);
    public static readonly Color RejectColor = new(0.55f, 0.58f, 0.62f);
    public static readonly Color AccentColor = new(0.85f, 0.55f, 0.12f);
    public static readonly Color DimColor = new(0, 0, 0, 0.61f);

    /// <summary>The popup's root (stretched over its layer) with the view component, its dimmer and a centred window.</summary>
    public static (GameObject Root, TView View, RectTransform Window) Popup<TView>(World world, Transform? parent, string name, Vector2 windowSize, Color windowColor)
        where TView : PopupView, new()
    {
        var root = world.CreateObject(name, parent, rect: true);
        root.RectTransform!.StretchToParent();
        var view = root.AddComponent<TView>();
        // The dimmer covers the whole layer and carries the exit button, so a tap outside the
        // window can reach it. It is created before the window and so comes first among the root's
        // children.
        var background = world.CreateObject("Background", root.Transform, rect: true);
        background.RectTransform!.StretchToParent();
        view.BackgroundImage = background.AddComponent<Image>();
        view.BackgroundImage.Color = DimColor;
        view.BackgroundExitButton = background.AddComponent<Button>();
        var window = HudBuilder.Panel(world, root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, windowSize, windowColor);
        view.WindowRoot = window.RectTransform;
        return (root, view, window.RectTransform!);
    }

    public static Label Text(World world, Transform parent, string name, float size, Color color, Vector2 position, Vector2 box) =>
        HudBuilder.Text(world, parent, name, string.Empty, size, color, position, box);

    /// <summary>A label that shows a localised key (filled when it starts).</summary>
    public static Label LocalizedText(World world, Transform parent, string name, string key, float size, Color color, Vector2 position, Vector2 box,
        HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = HudBuilder.Text(world, parent, name, string.Empty, size, color, position, box, alignment);
        // The label is created empty and the key is set before the component is added, so the
        // component has its key from the moment it joins the object.
        label.GameObject.AddComponent(new LocalizeText { Key = key });
        return label;
    }

    /// <summary>A coloured button and the label on it.</summary>
    public static (Button Button, Label Label) Button(World world, Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var button = HudBuilder.Button(world, parent, name, string.Empty, new Vector2(0.5f, 0.5f), position, size, color);
        // This relies on `HudBuilder.Button` naming its text child "Label"; with another name the
        // lookup would fail here.
        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
        // The text scales with the button's height up to a cap: a height of 72 gives 30.24, while
        // 100 would give 42 and is held at 38.
        label.FontSize = Math.Min(size.Y * 0.42f, 38f);
        return (button, label);
    }

    /// <summary>A square close button with a cross, in the window's top right corner.</summary>
    public static Button CloseButton(World world, RectTransform window)
    {
        // The offset is counted from the window's top right corner, so the button keeps its place
        // there at any window size. A template may still move it after this call, as the emotions
        // popup does.
        var image = HudBuilder.Panel(world, window, "CloseButton", new Vector2(1, 1), new Vector2(-46, -46), new Vector2(72, 72), RejectColor, "close_icon");
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
