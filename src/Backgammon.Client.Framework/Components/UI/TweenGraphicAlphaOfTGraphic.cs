using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>Fades a graphic of the object from <see cref="From"/> to <see cref="To"/>; the graphic is looked up once.</summary>
internal abstract class TweenGraphicAlpha<TGraphic> : TweenBase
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
