using Backgammon.Client.Match.Dice;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View;

/// <summary>
/// The countdown drawn over the dice cup while it waits for the player: a mask turned from 75 degrees to
/// 0 as the value rises, so the bar fills.
/// </summary>
internal sealed class AutorollBarSceneView : Component, IAutorollBar
{
    public const float ShowS = 0.25f;
    public const float HideS = 0.2f;
    public const float EmptyAngle = 75f;

    private Transform? _maskPivot;
    private QuadRenderer? _front;
    private QuadRenderer? _back;
    private float _value;

    public bool Visible { get; private set; }

    public bool IsVisible => Visible;

    public Transform? MaskPivot => _maskPivot;

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            if (_maskPivot != null)
            {
                _maskPivot.LocalEulerAngles = new Vector3(0, 0, MathUtil.Lerp(EmptyAngle, 0, _value));
            }
        }
    }

    /// <summary>Builds the mask pivot and the two sprites, transparent until shown.</summary>
    public void Build(Vector2 size)
    {
        _maskPivot = GameObject.CreateChild("MaskPivot").Transform;
        _back = CreateSprite("Back", GameObject.Transform, size, 30);
        _front = CreateSprite("Front", _maskPivot, size, 31);
        Value = 0;
    }

    public void SetValue(float value) => Value = value;

    public void Show()
    {
        if (Visible)
        {
            return;
        }

        Fade(_front, 1, ShowS);
        Fade(_back, 1, ShowS);
        Visible = true;
    }

    public void Hide()
    {
        if (!Visible)
        {
            return;
        }

        Fade(_front, 0, HideS);
        Fade(_back, 0, HideS);
        Visible = false;
    }

    private static QuadRenderer CreateSprite(string name, Transform parent, Vector2 size, int order)
    {
        var go = parent.GameObject.CreateChild(name);
        go.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0));
        var quad = go.AddComponent<QuadRenderer>();
        quad.Size = size;
        quad.SortingOrder = order;
        quad.Color = Color.White.WithAlpha(0);
        return quad;
    }

    private void Fade(QuadRenderer? sprite, float alpha, float duration)
    {
        if (sprite == null)
        {
            return;
        }

        // A fade in either direction replaces the running one.
        sprite.GameObject.World.Tweens.Kill(sprite);
        World.Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, duration).SetTarget(sprite);
    }
}
