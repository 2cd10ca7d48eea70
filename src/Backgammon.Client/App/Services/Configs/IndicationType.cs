
/*
 * Numbers the kinds of environment a build or connection can indicate, with Default as zero.
 */
namespace Backgammon.Client.App.Services.Configs;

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
