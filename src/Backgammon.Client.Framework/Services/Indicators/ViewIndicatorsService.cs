/*
 * Keeps the live overlay indicators in one list that activation fills and hiding empties. Activate
 * reuses a live indicator or builds one from the template registered for its class, so
 * IndicatorPrefabs must be filled first. Hiding a view raises OnHide, and the handler then
 * destroys it and takes it off the list; DeactivateAll and AppExit go the same way.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Services.Indicators;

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
            // The exact class counts: a live subclass of the requested type does not match.
            if (active.GetType() == type)
            {
                active.Reactivate(args);
                return active;
            }
        }

        // If two templates name the same class, the first in the list wins.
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

        // Set before the mediator, OnRegister and Show run, so that those steps can already read
        // the arguments.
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
        // Iterates over a copy, because hiding removes the indicator from the list, and changing a
        // list during its own foreach throws.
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

        // Unsubscribed before the destroy, so a further hide raised by it would not run this
        // handler again.
        view.OnHide -= OnIndicatorHidden;
        view.GameObject.Destroy();
        if (view is ViewIndicatorBase indicator)
        {
            _activeIndicators.Remove(indicator);
        }
    }
}
