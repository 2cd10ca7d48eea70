/*
 * Answers flag lookups from the assigned FlagsData, and returns null while none is set.
 */
using Engine.Core.Rendering;

namespace Backgammon.Client.Framework.Services.Sprites;

public sealed class CountryFlagsService : InjectableSceneServiceBase<CountryFlagsService>, ICountryFlagsService
{
    public ICountryFlagsData? FlagsData { get; set; }

    public Sprite? GetFlagSprite(string code) => FlagsData?.GetFlag(code);
}
