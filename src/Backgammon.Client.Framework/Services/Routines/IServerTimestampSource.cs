namespace Backgammon.Client.Framework.Services.Routines;

/// <summary>The server clock in whole Unix seconds, as the server-time service provides it.</summary>
public interface IServerTimestampSource
{
    long CurrentTimestamp { get; }
}
