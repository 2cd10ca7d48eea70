
namespace Backgammon.Client.Meta.Profile;

public interface INoSpecialSymbolsTextValidator : ITextValidator
{
}
