
/*
 * Pairs loading state from a DTO with writing it back.
 */
namespace Backgammon.Shared.Match.Entities;

public interface IDtoConvertible<T>
{
    void Apply(T dto);
    T ToDto();
}
