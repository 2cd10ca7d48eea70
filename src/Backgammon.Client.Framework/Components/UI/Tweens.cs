using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>
/// A tween configured on a scene object: <see cref="Play"/>, <see cref="Forward"/> and
/// <see cref="Backward"/> put the target into its start state and animate it towards the end state.
/// </summary>
public abstract class TweenBase : Component
{
    public float Duration { get; set; } = 1f;

    public bool AutoStart { get; set; }

    public float Delay { get; set; }

    public bool Loop { get; set; }

    public LoopType LoopType { get; set; } = LoopType.Yoyo;

    public Ease Ease { get; set; } = Ease.Linear;

    public Tween Create()
    {
        var tween = Tween(Duration);
        tween.SetDelay(Delay);
        tween.SetEase(Ease);
        return tween;
    }

    public Tween Play()
    {
        var tween = Create();
        if (Loop)
        {
            tween.SetLoops(-1, LoopType);
        }

        return tween;
    }

    public Tween Forward(bool instant = false)
    {
        var tween = Create();
        if (instant)
        {
            tween.Goto(Delay + Duration, andPlay: true);
        }

        return tween;
    }

    /// <summary>From the end state back to the start; the returned tween completes when the start is reached.</summary>
    public Tween Backward(bool instant = false)
    {
        var tween = Create();
        var end = Delay + (double)Duration;
        tween.SetAutoKill(false);
        tween.Goto(end);
        if (instant)
        {
            tween.Goto(0);
            tween.Kill();
            return World.Tweens.DelayedCall(0f, () => { }).SetTarget(tween.Target);
        }

        var position = (float)end;
        var driver = World.Tweens.To(() => position, p =>
        {
            position = p;
            tween.Goto(p);
        }, 0f, (float)end);
        driver.SetEase(Ease.Linear).SetTarget(tween.Target);
        driver.OnComplete(() => tween.Kill());
        return driver;
    }

    protected abstract Tween Tween(float duration);

    protected override void Start()
    {
        if (AutoStart)
        {
            Play();
        }
    }
}

/// <summary>Fades a graphic of the object from <see cref="From"/> to <see cref="To"/>; the graphic is looked up once.</summary>
public abstract class TweenGraphicAlpha<TGraphic> : TweenBase
    where TGraphic : Graphic
{
    private readonly string _missing;
    private TGraphic? _graphic;

    /// <summary>What the error of an object without the graphic calls it.</summary>
    protected TweenGraphicAlpha(string graphicName)
    {
        _missing = "No " + graphicName + " on ";
    }

    public float From { get; set; } = 1f;

    public float To { get; set; } = 0.5f;

    protected override void Awake() => _graphic = GetComponent<TGraphic>();

    protected override Tween Tween(float duration) =>
        Fade(_graphic ??= GetComponent<TGraphic>() ?? throw new InvalidOperationException(_missing + Name), duration);

    protected virtual Tween Fade(TGraphic graphic, float duration)
    {
        graphic.Alpha = From;
        return graphic.TweenAlpha(To, duration);
    }
}

public sealed class TweenImageAlpha() : TweenGraphicAlpha<Image>("image");

public sealed class TweenTextAlpha() : TweenGraphicAlpha<Label>("label");

/// <summary>The alpha of any graphic (the sprite-renderer form of the board objects), tweened as its colour.</summary>
public sealed class TweenSpriteAlpha() : TweenGraphicAlpha<Graphic>("graphic")
{
    protected override Tween Fade(Graphic graphic, float duration)
    {
        var colour = graphic.Color;
        graphic.Color = colour with { A = From };
        return graphic.TweenColor(colour with { A = To }, duration);
    }
}

public sealed class TweenPosition : TweenBase
{
    public bool UseWorld { get; set; }

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override Tween Tween(float duration)
    {
        if (UseWorld)
        {
            Transform.Position = From;
            return Transform.TweenPosition(To, duration);
        }

        Transform.LocalPosition = From;
        return Transform.TweenLocalPosition(To, duration);
    }
}

public sealed class TweenRotation : TweenBase
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override Tween Tween(float duration)
    {
        Transform.LocalEulerAngles = From;
        return Transform.TweenLocalRotation(To, duration);
    }
}

public sealed class TweenScale : TweenBase
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = new(0.5f);

    protected override Tween Tween(float duration)
    {
        Transform.LocalScale = From;
        return Transform.TweenScale(To, duration);
    }
}
