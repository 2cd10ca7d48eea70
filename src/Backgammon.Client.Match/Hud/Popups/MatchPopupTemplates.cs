/*
 * Lists the popups that the match offers and pairs their views with mediators. `AddTo` registers
 * the templates in a popup list, and `BindMediators` tells a binder which mediator serves which
 * view. A popup needs both: the template builds its objects, the mediator gives them behaviour.
 */
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>The in-match popups' templates and mediators.</summary>
public static class MatchPopupTemplates
{
    public static ViewTemplate DoublingPopup { get; } = ViewTemplate.Of<DoublingPopupView>("DoublingPopup", DoublingPopupTemplate.Build);

    public static ViewTemplate EmotionsPopup { get; } = ViewTemplate.Of<EmotionsPopupView>("EmotionsPopup", EmotionsPopupTemplate.Build);

    public static ViewTemplate SettingsPopup { get; } = ViewTemplate.Of<SettingsPopupView>("SettingsPopup", SettingsPopupTemplate.Build);

    public static void AddTo(ViewRegistry<PopupPriority> list)
    {
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.IgnorePriority, SettingsPopup));
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.IgnorePriority, DoublingPopup));
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.IgnorePriority, EmotionsPopup));
        // The universal popup, which serves the confirmations, is the one entry with the default
        // priority; the others ignore priority.
        list.Entries.Add(new ViewEntry<PopupPriority>(PopupPriority.Default, DefaultViewTemplates.UniversalPopup));
    }

    public static void BindMediators(IMediationBinder binder)
    {
        Bind<DoublingPopupView, DoublingPopupMediator>(binder);
        Bind<EmotionsPopupView, EmotionsPopupMediator>(binder);
        BindSettingsPopup(binder);
        Bind<UniversalPopupView, UniversalPopupMediator>(binder);
    }

    /// <summary>The settings popup's pair, for the meta screens too (the profile screen opens the same popup).</summary>
    public static void BindSettingsPopup(IMediationBinder binder) => Bind<SettingsPopupView, SettingsPopupMediator>(binder);

    private static void Bind<TView, TMediator>(IMediationBinder binder) where TView : IView where TMediator : IMediator, new()
    {
        // The settings pair can be bound from the meta screens as well as from here, so a view
        // that already has a binding is skipped. Only a `MediationBinder` can be asked; with
        // another binder the pair is bound without the check.
        if (binder is not MediationBinder concrete || !concrete.IsBound(typeof(TView)))
        {
            binder.Bind<TView, TMediator>();
        }
    }
}
