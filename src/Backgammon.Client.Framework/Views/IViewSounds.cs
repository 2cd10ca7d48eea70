namespace Backgammon.Client.Framework.Views;

/// <summary>Sounds by key.</summary>
public interface IViewSounds
{
    /// <summary>Plays the sound of the key, or the default key's sound when the key is null or names no sound.</summary>
    void PlaySound(string? soundKey, string? defaultKey = null);
}
