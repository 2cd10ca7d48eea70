
namespace Backgammon.Client.Match.Dice;

/// <summary>Sounds by key.</summary>
public interface IDiceSound
{
    void PlaySound(string key);

    /// <summary>Starts a sound and hands back a handle that stops it.</summary>
    IDisposable PlayWithHandle(string key);
}
