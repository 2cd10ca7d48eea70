namespace Backgammon.Client.Framework.Utilities;

/// <summary>Builds the two forms; the holders convert implicitly into any <see cref="Either{TLeft,TRight}"/> with that side.</summary>
internal static class Either
{
    public static LeftHolder<T> Left<T>(T value) => new(value);

    public static RightHolder<T> Right<T>(T value) => new(value);

    public static Either<TLeft, TRight> Left<TLeft, TRight>(TLeft value) => new LeftValue<TLeft, TRight>(value);

    public static Either<TLeft, TRight> Right<TLeft, TRight>(TRight value) => new RightValue<TLeft, TRight>(value);

    public readonly record struct LeftHolder<T>(T Value);

    public readonly record struct RightHolder<T>(T Value);
}
