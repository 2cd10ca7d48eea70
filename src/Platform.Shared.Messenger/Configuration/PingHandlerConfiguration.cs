
/*
 * Holds the ping and pong texts, both null after the parameterless constructor until they are set.
 */
namespace Platform.Shared.Messenger.Configuration;

public sealed class PingHandlerConfiguration
{
    public PingHandlerConfiguration()
    {
    }

    public PingHandlerConfiguration(string? messagePing, string? messagePong)
    {
        MessagePing = messagePing;
        MessagePong = messagePong;
    }

    /// <summary>
    /// Builds a new instance at each access, so changing one result leaves later ones untouched.
    /// </summary>
    public static PingHandlerConfiguration Default => new("\U0001F595", "\U0001F44C");

    public string? MessagePing { get; set; }

    public string? MessagePong { get; set; }
}
