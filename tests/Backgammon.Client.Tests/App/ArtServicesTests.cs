/*
 * Starts the whole client shell, adds one sprite and one font to the engine, and checks that the
 * resolved services find them by name.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.App;

/// <summary>The cup and font services as the composition root binds them: scene services over the engine's art.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ArtServicesTests
{
    [Fact]
    public void The_cup_service_draws_a_tables_cup_by_name_and_the_font_service_finds_the_engines_fonts_by_key()
    {
        using var shell = new ShellFixture();
        // The storage prefix is part of the sprite's name but not of the lookup, so the service
        // has to add it to "Greece" itself.
        var cup = new Sprite(TableChallengeCupSpriteStorage.SpritePrefix + "Greece", default, default);
        shell.Host.Sprites.Add(cup);
        var bold = shell.Host.Fonts.Add("ariblk_SDF", null);

        var cups = shell.Resolve<ITableChallengeCupSpriteService>();
        var fonts = shell.Resolve<IFontsService>();

        Assert.Same(cup, cups.GetSprite("Greece").Value);
        Assert.False(cups.GetSprite("").HasValue);
        // An unknown cup gives a result without a value, whereas an unknown font gives null;
        // neither throws.
        Assert.False(cups.GetSprite("Atlantis").HasValue);
        Assert.Equal(bold, fonts.GetFont("ariblk_SDF"));
        Assert.Null(fonts.GetFont("missing"));
        // Finding the components in the world shows that both services live there as scene
        // objects.
        Assert.NotNull(shell.Host.World.FindObjectOfType<TableChallengeCupSpriteService>());
        Assert.NotNull(shell.Host.World.FindObjectOfType<FontsService>());
    }
}
