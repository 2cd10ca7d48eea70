
namespace Backgammon.Client.App.Services.Configs;

#pragma warning disable IDE1006 // the manifest's own field names
#pragma warning restore IDE1006
#pragma warning disable IDE1006
#pragma warning restore IDE1006

public enum IndicationType
{
    Default = 0,
    Production = 1,
    PreProduction = 2,
    Stage = 3,
    Development = 4,
    Personal = 5,
    Local = 6,
    Simulation = 7,
}
