
namespace Backgammon.Client.App.Services.OfflineMatch;

/// <summary>The bytes of a saved match.</summary>
public interface IOfflineMatchSerializer
{
    byte[] Serialize<T>(T value);

    T Deserialize<T>(byte[] bytes);
}
