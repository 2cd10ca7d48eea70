
/*
 * A separate type for one text check, with only ITextValidator's members.
 */
namespace Backgammon.Client.Meta.Profile;

public interface ITrimTextValidator : ITextValidator
{
}
