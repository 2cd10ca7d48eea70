
namespace Platform.Shared.GameConfiguration.Serialization;

/// <summary>
/// Marks the JSON converter of optional values that the configuration serializer is given. The
/// object must also be a JSON converter (<see cref="Newtonsoft.Json.JsonConverter"/>).
/// </summary>
public interface IMaybeJsonConverter
{
}
