
/*
 * Names the dice providers that PlayerInfoDto.RollProvider can carry and groups the controlled
 * ones through predicates. Controlled and extra controlled are separate groups of three, and the
 * "both" predicates pick one name from each. Null, Inherit, the shuffle bags and unknown names
 * give false throughout, so Inherit says nothing about the provider finally chosen.
 */
namespace Backgammon.Shared.Contracts.Match.Players;

/// <summary>The names of the dice providers. Each equals its own name.</summary>
public static class RollProviderType
{
    /// <summary>Lets the match engines choose the provider from the player type.</summary>
    public const string Inherit = nameof(Inherit);

    public const string SeparatePresetShuffleBag = nameof(SeparatePresetShuffleBag);

    public const string SeparateBonusPresetShuffleBag = nameof(SeparateBonusPresetShuffleBag);

    public const string SeparateBonus2PresetShuffleBag = nameof(SeparateBonus2PresetShuffleBag);

    public const string NoDoublesShuffleBag = nameof(NoDoublesShuffleBag);

    public const string ControlledBag = nameof(ControlledBag);

    public const string ControlledBothBag = nameof(ControlledBothBag);

    public const string ControlledNoDoublesBag = nameof(ControlledNoDoublesBag);

    public const string ExtraControlledBag = nameof(ExtraControlledBag);

    public const string ExtraControlledBothBag = nameof(ExtraControlledBothBag);

    public const string ExtraControlledNoDoublesBag = nameof(ExtraControlledNoDoublesBag);
}

/// <summary>Predicates on roll-provider names; exact ordinal comparisons.</summary>
public static class RollTypeUtils
{
    /// <summary>
    /// True for six names, the union of two groups that do not overlap.
    /// </summary>
    public static bool IsAnyControlled(this string? rollProvider) =>
        rollProvider.IsControlled() || rollProvider.IsExtraControlled();

    /// <summary>
    /// Excludes the extra controlled names: ExtraControlledBag gives false here and true in
    /// IsExtraControlled.
    /// </summary>
    public static bool IsControlled(this string? rollProvider) =>
        rollProvider is RollProviderType.ControlledBag
            or RollProviderType.ControlledNoDoublesBag
            or RollProviderType.ControlledBothBag;

    public static bool IsExtraControlled(this string? rollProvider) =>
        rollProvider is RollProviderType.ExtraControlledBag
            or RollProviderType.ExtraControlledNoDoublesBag
            or RollProviderType.ExtraControlledBothBag;

    /// <summary>
    /// Narrower than IsControlled: ControlledBothBag satisfies both, ControlledBag only
    /// IsControlled.
    /// </summary>
    public static bool IsControlledBoth(this string? rollProvider) =>
        rollProvider is RollProviderType.ControlledBothBag;

    public static bool IsExtraControlledBoth(this string? rollProvider) =>
        rollProvider is RollProviderType.ExtraControlledBothBag;

    /// <summary>
    /// Cuts across the two groups: true for ControlledBothBag and ExtraControlledBothBag only.
    /// </summary>
    public static bool IsBoth(this string? rollProvider) =>
        rollProvider.IsControlledBoth() || rollProvider.IsExtraControlledBoth();
}
