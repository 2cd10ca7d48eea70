using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views;

// What the UI services need of services that live in the application shell and the meta services.
// Each neighbour interface holds only the members the views and services call; the composition root binds an
// adapter over the real service.

/// <summary>Analytics events with one parameter.</summary>
public interface IViewAnalytics
{
    void LogEvent(string eventName, string parameterName, string value);
}

/// <summary>Sounds by key.</summary>
public interface IViewSounds
{
    /// <summary>Plays the sound of the key, or the default key's sound when the key is null or names no sound.</summary>
    void PlaySound(string? soundKey, string? defaultKey = null);
}

public interface IViewVibration
{
    void VibrateLight();
}

/// <summary>Puts a named sprite on an image; the referrer is the object that holds the image.</summary>
public interface IViewSprites
{
    void SetSprite(Image image, string spriteId, GameObject referrer);
}

/// <summary>The application's pause and resume, as the blocking popup's watchers need them.</summary>
public interface IApplicationRestoredSource
{
    /// <summary>Raised on the main thread when the application comes back from the background.</summary>
    FSignal OnApplicationRestored { get; }
}

/// <summary>The store's report that a purchase ended, successfully or not.</summary>
public interface IPurchaseFinishedSource
{
    FSignal PurchaseFinished { get; }
}
