using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>Small makers of the HUD's rectangles, images, texts and buttons.</summary>
public static class HudBuilder
{
    public static readonly Color CardColor = new(0.12f, 0.12f, 0.12f, 0.9f);

    /// <summary>The ground of a banner over the board: the cards' colour, opaque, so that no checker, die or mark shows through it.</summary>
    public static readonly Color BannerColor = CardColor.WithAlpha(1f);
    public static readonly Color AcceptColor = new(0.18f, 0.62f, 0.3f);
    public static readonly Color RejectColor = new(0.55f, 0.58f, 0.62f);
    public static readonly Color DoubleColor = new(0.85f, 0.55f, 0.12f);
    public static readonly Color TimerColor = new(0.8f, 0.81f, 0.82f);

    /// <summary>
    /// The New-Year hat over a picture of the versus screen's size centred at that position, the hat of each side on
    /// the picture's upper outer corner; a smaller picture scales it to its own side (<see cref="SantaHatWidget.FitTo"/>),
    /// so that the hat and a robot's lower hat sit on it as on the large picture.
    /// </summary>
    public static SantaHatWidget SantaHat(World world, Transform parent, Vector2 position, bool leftSided)
    {
        var side = SantaHatWidget.PictureSide;
        var root = Rect(world, parent, "SantaHat", new Vector2(0.5f, 0.5f), position, new Vector2(side, side));
        var hat = root.AddComponent<SantaHatWidget>();
        hat.CanvasGroup = root.AddComponent<CanvasGroup>();
        hat.CanvasGroup.BlocksRaycasts = false;
        hat.Root = root;
        hat.IsLeftSided = leftSided;
        hat.LeftSidedHat = Panel(world, root.Transform, "LeftSidedHat", new Vector2(0.5f, 0.5f), new Vector2(-96, 104), new Vector2(110, 110), Color.White, "santa_hat").GameObject;
        hat.RightSidedHat = Panel(world, root.Transform, "RightSidedHat", new Vector2(0.5f, 0.5f), new Vector2(96, 104), new Vector2(110, 110), Color.White, "santa_hat_right").GameObject;
        return hat;
    }

    public static GameObject Rect(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent, rect: true);
        var rect = go.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    public static Image Panel(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string sprite = "panel")
    {
        var go = Rect(world, parent, name, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    public static Image Circle(World world, Transform parent, string name, Vector2 position, float diameter, Color color)
    {
        var go = Rect(world, parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(diameter, diameter));
        var image = go.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("circle");
        image.Type = ImageType.Filled;
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillAmount = 1f;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(World world, Transform parent, string name, string text, float size, Color color, Vector2 position, Vector2 box,
        HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var go = Rect(world, parent, name, new Vector2(0.5f, 0.5f), position, box);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(World world, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Panel(world, parent, name, anchor, position, size, color);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Text(world, image.Transform, "Label", text, size.Y * 0.45f, Color.White, Vector2.Zero, size);
        return button;
    }
}
