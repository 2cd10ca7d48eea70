
/*
 * Names three configuration environments by fixed numbers, with Dev as the zero default.
 */
namespace Backgammon.Client.App.Services.Configs;

public enum ConfigsType
{
    Dev = 0,
    PreProd = 1,
    Prod = 2,
}

