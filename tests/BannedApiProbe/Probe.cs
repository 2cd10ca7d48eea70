namespace BannedApiProbe;

/// <summary>Reads the system clock directly, which the banned-API list refuses.</summary>
public static class Probe
{
    public static DateTime Now() => DateTime.Now;
}
