/*
 * Ties button-like events and value signals to sounds, so that interface code needs no null checks
 * for a missing sound service. The MapSound overloads add a listener that ends in PlayKeyOrClick
 * and return a disposable that takes it off again. The caller owns that disposable, and until it
 * is disposed the event keeps the listener, with the service and key captured at mapping time.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Services.Sound;
using Engine.Core.UI;

namespace Backgammon.Client.App.Services.Sound;

/// <summary>Sounds bound to interface events and signals, played through the caller's sound service.</summary>
internal static class SoundExtensions
{
    /// <summary>The key's sound, or the click for no key; nothing without a sound service.</summary>
    public static void PlayKeyOrClick(this ISoundService? service, string? key)
    {
        if (service == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(key))
        {
            service.PlayButtonClick();
        }
        else
        {
            service.PlaySound(key);
        }
    }

    public static IDisposable MapSound(this UIEvent uiEvent, ISoundService? sounds, string? key)
    {
        void Play() => sounds.PlayKeyOrClick(key);
        uiEvent.AddListener(Play);
        // Both uses of Play share one closure, so the delegates compare equal and removal finds
        // the listener added above.
        return new DeferredDisposable(() => uiEvent.RemoveListener(Play));
    }

    public static IDisposable MapSound(this UIEvent<bool> toggleEvent, ISoundService? sounds, string? key)
    {
        void Play(bool _) => sounds.PlayKeyOrClick(key);
        toggleEvent.AddListener(Play);
        return new DeferredDisposable(() => toggleEvent.RemoveListener(Play));
    }

    public static IDisposable MapSound<T>(this FSignal<T> signal, ISoundService? sounds, string? key)
    {
        void Play(T _) => sounds.PlayKeyOrClick(key);
        signal.AddListener(Play);
        return new DeferredDisposable(() => signal.RemoveListener(Play));
    }

    public static void MapAndDisposeWithSound(this UIEvent uiEvent, Action action, IDisposeProvider disposeProvider, ISoundService? sounds, string? soundKey)
    {
        // The action is registered before the sound, and both registrations are handed to the same
        // provider.
        uiEvent.MapListener(action).DisposeWith(disposeProvider);
        uiEvent.MapSound(sounds, soundKey).DisposeWith(disposeProvider);
    }
}
