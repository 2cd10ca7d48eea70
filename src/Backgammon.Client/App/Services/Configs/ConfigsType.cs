
namespace Backgammon.Client.App.Services.Configs;

public enum ConfigsType
{
    Dev = 0,
    PreProd = 1,
    Prod = 2,
}

#pragma warning disable IDE1006 // the manifest's own field names
#pragma warning restore IDE1006
#pragma warning disable IDE1006
#pragma warning restore IDE1006
