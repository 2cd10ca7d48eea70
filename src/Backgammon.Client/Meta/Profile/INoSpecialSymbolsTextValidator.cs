
/*
 * Gives the symbol check its own type, adding nothing to ITextValidator.
 */
namespace Backgammon.Client.Meta.Profile;

internal interface INoSpecialSymbolsTextValidator : ITextValidator
{
}
