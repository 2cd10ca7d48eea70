
/*
 * Grades quality; QualityService passes the number itself to the engine, so renumbering changes
 * that setting.
 */
namespace Backgammon.Client.App.Services.Configs;

public enum QualityLevel
{
    Low = 0,
    Medium = 1,
}
