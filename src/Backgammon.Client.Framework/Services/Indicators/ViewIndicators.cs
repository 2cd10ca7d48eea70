using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Services.Indicators;

/// <summary>A view drawn above screens and popups, outside the popup queue.</summary>
public abstract class ViewIndicatorBase : UIView
{
    /// <summary>A live indicator asked for again takes the new arguments.</summary>
    public virtual void Reactivate(BaseArguments? args) => Args = args;
}

public interface IViewIndicatorsService : IAppService
{
    ViewIndicatorBase? Activate(Type type, BaseArguments? args);

    void DeactivateAll();
}

/// <summary>An indicator template: the engine template's name and the indicator class its root carries.</summary>
public sealed record IndicatorTemplate(string TemplateName, Type IndicatorType);

/// <summary>
/// Shows overlay indicators, at most one live indicator per class; an indicator lives from its
/// activation until its first hide, which destroys it.
/// </summary>
public sealed class ViewIndicatorsService : InjectableSceneServiceBase<ViewIndicatorsService>, IViewIndicatorsService
{
    public const string InvalidTypeError = "Invalid type passed";
    public const string NoViewError = "Unable to retrieve indicator view ";

    private readonly List<ViewIndicatorBase> _activeIndicators = new();

    public List<IndicatorTemplate> IndicatorPrefabs { get; } = new();

    public Transform? Container { get; set; }

    public IReadOnlyList<ViewIndicatorBase> ActiveIndicators => _activeIndicators;

    public void AppEnter()
    {
    }

    public void AppExit() => DeactivateAll();

    public ViewIndicatorBase? Activate(Type type, BaseArguments? args)
    {
        foreach (var active in _activeIndicators)
        {
            if (active.GetType() == type)
            {
                active.Reactivate(args);
                return active;
            }
        }

        var template = IndicatorPrefabs.FirstOrDefault(t => t.IndicatorType == type);
        if (template == null)
        {
            FLog.Error(InvalidTypeError);
            return null;
        }

        var copy = World.Templates.Instantiate(template.TemplateName, Container ?? Transform);
        var indicator = copy.GetComponent<ViewIndicatorBase>();
        if (indicator == null)
        {
            FLog.Error(NoViewError + template.TemplateName);
            return null;
        }

        indicator.Args = args;
        indicator.InitializeMediator();
        indicator.OnRegister();
        indicator.Show(true);
        indicator.OnHide += OnIndicatorHidden;
        _activeIndicators.Add(indicator);
        return indicator;
    }

    public void DeactivateAll()
    {
        foreach (var indicator in _activeIndicators.ToArray())
        {
            indicator.Hide();
        }
    }

    private void OnIndicatorHidden(UIView view)
    {
        if (view.IsDestroyed)
        {
            return;
        }

        view.OnHide -= OnIndicatorHidden;
        view.GameObject.Destroy();
        if (view is ViewIndicatorBase indicator)
        {
            _activeIndicators.Remove(indicator);
        }
    }
}

/// <summary>Shown while the server connection is lost: fades in over about a second, then pulses.</summary>
public sealed class NoConnectionIndicationView : ViewIndicatorBase
{
    private bool _appeared;

    public Engine.Core.UI.CanvasGroup? Canvas { get; set; }

    public Engine.Core.UI.Image? IndicatorPartImage { get; set; }

    public bool Appeared => _appeared;

    /// <summary>The pulse's alpha at a time: a triangle wave from 0.3 to 1 with a period of 1.4 s.</summary>
    public static float PulseAlpha(double seconds)
    {
        var phase = (float)(seconds % 1.4);
        var p = phase <= 0.7f ? phase : 1.4f - phase;
        return Math.Clamp(p + 0.3f, 0f, 1f);
    }

    protected override void Update()
    {
        if (!_appeared)
        {
            if (Canvas != null)
            {
                var sum = Canvas.Alpha + World.Time.DeltaTime;
                Canvas.Alpha = sum;
                _appeared = sum > 1f;
            }
            else
            {
                _appeared = true;
            }

            return;
        }

        if (IndicatorPartImage != null)
        {
            IndicatorPartImage.Alpha = PulseAlpha(World.Time.RealTime);
        }
    }
}

public sealed class NoConnectionIndicationMediator : ScreenMediatorBase
{
}

/// <summary>Stands for a banner advertisement of the debug advertising provider.</summary>
public sealed class MockAdBannerIndicationView : ViewIndicatorBase
{
    public Engine.Core.UI.Label? Description { get; set; }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        if (Description != null)
        {
            Description.Text = string.Concat("Hi ", "there", "!");
        }
    }
}

public sealed class MockAdBannerIndicationMediator : ScreenMediatorBase
{
}
