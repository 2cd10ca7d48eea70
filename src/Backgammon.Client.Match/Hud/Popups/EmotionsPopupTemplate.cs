/*
 * Builds the emotions popup's object tree and names and loads its pictures. `FillCatalogue` fills
 * the sprite service with one list per kind, and `Build` wires the window, the clipped scroll area
 * and a button factory into the view. The view later calls that factory once per emotion, so the
 * template makes no buttons itself. Sprite names join kind and id, and loading relies on that same
 * form.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>The emotions popup's window (a sideways scrolling grid under a mask) and the emotion catalogue.</summary>
internal static class EmotionsPopupTemplate
{
    public static readonly Vector2 WindowSize = new(1200, 440);
    public static readonly Color WindowColor = new(0.13f, 0.16f, 0.2f, 0.96f);

    /// <summary>The name of an emotion's picture.</summary>
    public static string SpriteName(string type, int id) => "emotion_" + type + "_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills the catalogue: every kind in its table order, its pictures in id order.</summary>
    /// <summary>The sprite names of every emotion's picture, kind by kind.</summary>
    public static IEnumerable<string> SpriteNames() =>
        EmotionType.All.SelectMany(type => Enumerable.Range(0, EmotionType.Counts[type]).Select(id => SpriteName(type, id)));

    /// <summary>
    /// Clearing first makes a second call replace the catalogue instead of doubling it. The
    /// position of a sprite in its array is the emotion id, since ids run from 0 to the kind's
    /// count less one; the view sends that index, so the order must stay.
    /// </summary>
    public static void FillCatalogue(EmotionsSpritesService service, World world)
    {
        service.EmotionLists.Clear();
        foreach (var type in EmotionType.All)
        {
            var sprites = Enumerable.Range(0, EmotionType.Counts[type]).Select(id => world.Host.Sprites.Get(SpriteName(type, id))).ToArray();
            service.EmotionLists.Add(new EmotionList { EmotionType = type, Sprites = sprites! });
        }
    }

    public static GameObject Build(World world, Transform? parent)
    {
        var (root, view, window) = MatchPopupParts.Popup<EmotionsPopupView>(world, parent, "EmotionsPopup", WindowSize, WindowColor);
        view.CloseButton = MatchPopupParts.CloseButton(world, window);
        view.CloseButton.RectTransform!.AnchoredPosition = new Vector2(-44, -44);

        // The viewport is 360 high, and three rows at the view's default sizes need 344, so with
        // the 8 unit drop below everything fits without vertical scrolling.
        var viewport = HudBuilder.Rect(world, window, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(-40, -10), new Vector2(1060, 360));
        var mask = viewport.AddComponent<Image>();
        mask.Color = new Color(1, 1, 1, 0.04f);
        viewport.AddComponent<Mask>().ShowMaskGraphic = true;
        var content = world.CreateObject("Content", viewport.Transform, rect: true).RectTransform!;
        // Anchoring at the top left makes x grow rightwards and rows go down with negative y, as
        // the view's placing expects.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = new Vector2(0, -8);
        view.Content = content;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;

        // Each call makes a fresh button under the given holder, with the same top left pivot as
        // the content. It is returned inactive, and the view activates it once it has a place, a
        // picture and an action.
        view.EmotionButtonWidgetPrefab = holder =>
        {
            var go = world.CreateObject("EmotionButton", holder, rect: true);
            var rect = go.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            var image = go.AddComponent<Image>();
            image.PreserveAspect = true;
            var button = go.AddComponent<Button>();
            button.TargetGraphic = image;
            var widget = go.AddComponent<EmotionButtonWidget>();
            widget.Image = image;
            widget.Button = button;
            go.SetActive(false);
            return widget;
        };
        return root;
    }
}
