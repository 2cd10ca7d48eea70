/*
 * Shows a point as a possible target with two flat quads that fade in and out by alpha. Configure
 * must run first, as it creates both quads. Highlight then styles them for a roll and fades in the
 * base, Hover fades the glow over it, and DisableHighlight fades both out. Type ties these
 * together: it is null while no target is shown, and Hover does nothing then.
 */
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View;

/// <summary>A point's target highlight: a mark and its hover glow, tinted by the roll type it shows.</summary>
public sealed class ColumnSceneViewHighlight : Component
{
    public const float FadeS = 0.5f;

    private QuadRenderer _base = null!;
    private QuadRenderer _hover = null!;
    private BoardViewConfig _config = null!;
    private BoardViewConfig.ColumnHighlightSettings? _settings;

    public RollType? Type { get; private set; }

    public QuadRenderer BaseRenderer => _base;

    public QuadRenderer HoverRenderer => _hover;

    public void Configure(BoardViewConfig config)
    {
        _config = config;
        _base = CreateSprite("Base");
        _hover = CreateSprite("Hover");
    }

    public void Highlight(RollType roll, DeskSkin deskSkin)
    {
        // Repeating the roll already shown leaves its colours, sprites and fade as they are.
        if (Type == roll)
        {
            return;
        }

        if (!_config.ColumnTargetSettings.TryGetValue(roll, out var settings))
        {
            settings = new BoardViewConfig.ColumnHighlightSettings();
        }

        _settings = settings;
        // RollType.Both takes the skin's total colour; any other roll takes the partial one.
        var color = roll == RollType.Both ? deskSkin.HighlightTotalColor : deskSkin.HighlightPartialColor;
        ApplySettings(_base, settings.Base, color);
        ApplySettings(_hover, settings.Hover, color);
        _base.Sprite = deskSkin.HighlightColumn;
        _hover.Sprite = deskSkin.HighlightColumnSelected;
        // Only the base appears here; the glow waits for Hover.
        Fade(_base, settings.Base.Alpha);
        Type = roll;
    }

    public static void ApplySettings(QuadRenderer sprite, BoardViewConfig.HighlightSpriteSettings settings, Color color)
    {
        sprite.Transform.LocalPosition = settings.Position;
        sprite.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0) + settings.Rotation);
        // Takes the tint but keeps the current alpha, so restyling causes no jump and Fade alone
        // changes visibility.
        sprite.Color = new Color(color.R, color.G, color.B, sprite.Color.A);
    }

    public void DisableHighlight()
    {
        Fade(_base, 0);
        Fade(_hover, 0);
        // Cleared at once, while the quads still need FadeS to vanish: ColumnSceneView stops
        // reporting a mark box immediately, and the same roll can be highlighted again.
        Type = null;
    }

    public void Hover(bool hover, IDiceHighlightAnimator? context)
    {
        if (_settings == null || Type == null)
        {
            return;
        }

        if (hover)
        {
            Fade(_hover, _settings.Hover.Alpha);
            context?.DiceHighlightStartAnimation(Type.Value);
        }
        else
        {
            Fade(_hover, 0);
            context?.DiceHighlightStopAnimation();
        }
    }

    private QuadRenderer CreateSprite(string name)
    {
        var go = GameObject.CreateChild(name);
        go.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var quad = go.AddComponent<QuadRenderer>();
        quad.Size = _config.ChipSize;
        // Starts fully transparent, so nothing shows until the first fade.
        quad.Color = Color.White.WithAlpha(0);
        // Above the resting checkers (whose mark it sits on when the point holds some), below a flying one.
        quad.SortingOrder = ChipsCreator.ChipSortingOrder + 1;
        return quad;
    }

    private void Fade(QuadRenderer sprite, float alpha)
    {
        // Runs from the sprite's present alpha to the given one, always over FadeS, even when the
        // distance is short.
        World.Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, FadeS).SetTarget(sprite.GameObject);
    }
}
