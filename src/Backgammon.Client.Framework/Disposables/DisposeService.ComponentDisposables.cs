using Backgammon.Client.Framework.Extensions;
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Disposables;

public static partial class DisposeService
{
    public static T DisposeWith<T>(this T disposable, Component owner) where T : IDisposable? =>
        disposable.DisposeWith(ProviderOf(owner));

    public static T CancelWith<T>(this T cancelable, Component owner) where T : ICancelable =>
        cancelable.CancelWith(ProviderOf(owner));

    public static T ResetHandlersWith<T>(this T resettable, Component owner) where T : IResettable =>
        resettable.ResetHandlersWith(ProviderOf(owner));

    // A component that is itself a provider (a disposable component, the object's provider) owns what
    // is tied to it directly.
    public static T DisposeWith<T, TOwner>(this T disposable, TOwner owner) where T : IDisposable? where TOwner : Component, IDisposeProvider =>
        disposable.DisposeWith((IDisposeProvider)owner);

    public static T CancelWith<T, TOwner>(this T cancelable, TOwner owner) where T : ICancelable where TOwner : Component, IDisposeProvider =>
        cancelable.CancelWith((IDisposeProvider)owner);

    public static T ResetHandlersWith<T, TOwner>(this T resettable, TOwner owner) where T : IResettable where TOwner : Component, IDisposeProvider =>
        resettable.ResetHandlersWith((IDisposeProvider)owner);

    public static void HandledDispose<TOwner>(this TOwner owner) where TOwner : Component, IDisposeProvider =>
        HandledDispose((IDisposeProvider)owner);

    /// <summary>At disposal an active tween is completed (jumps to its end) and killed; an inactive one is left alone.</summary>
    public static T KillWith<T>(this T tween, IDisposeProvider owner) where T : Tween
    {
        new DeferredDisposable(() => KillCompleted(tween)).DisposeWith(owner);
        return tween;
    }

    public static T KillWith<T>(this T tween, Component owner) where T : Tween =>
        tween.KillWith(ProviderOf(owner));

    /// <summary>Disposes what was tied to the component's object; adds no provider when there is none.</summary>
    public static void HandledDispose(this Component component)
    {
        var go = component.GameObject;
        if (go.TryGetComponent<ComponentDisposeProvider>(out var provider))
        {
            HandledDispose((IDisposeProvider)provider);
        }
    }

    private static IDisposeProvider ProviderOf(Component owner) => owner.GameObject.RequireComponent<ComponentDisposeProvider>();

    private static void KillCompleted(Tween tween)
    {
        if (tween.IsActive)
        {
            tween.Kill(complete: true);
        }
    }
}
