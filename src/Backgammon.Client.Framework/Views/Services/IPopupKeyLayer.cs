namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// A layer of popups that Escape and Enter reach (the ordinary, system and error popups): the keys go to the
/// topmost popup of the highest layer that shows one, never to a popup under another layer's.
/// </summary>
public interface IPopupKeyLayer
{
    /// <summary>The topmost popup the layer shows, if any.</summary>
    UIView? TopmostShown { get; }

    /// <summary>The layer's place in the drawing order: the higher, the nearer the player.</summary>
    int KeyOrder { get; }
}
