/*
 * Checks the vector pictures that GameIcons describes by name, and how Install joins them to the
 * Pictures lookup of a sprite registry, without drawing anything.
 */
using Backgammon.Client.Art;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Art;

public class GameIconsTests
{
    [Fact]
    public void Every_icon_is_outlined_in_its_box_and_the_tab_discs_keep_their_colours()
    {
        foreach (var name in GameIcons.Names)
        {
            var picture = GameIcons.Find(name);
            Assert.NotNull(picture);
            Assert.NotEmpty(picture.Shapes);
            Assert.All(picture.Shapes, s => Assert.StartsWith("M", s.PathData.TrimStart(), StringComparison.OrdinalIgnoreCase));
        }

        // The coin has no picture here; texts reach it through the indexed defaults that Install
        // fills.
        Assert.Null(GameIcons.Find("coin"));
        // The tutorial's pictures fill their 460 × 260 pages without stretching.
        var page = GameIcons.Find(GameIcons.TutorialDrag)!;
        Assert.Equal(460f / 260f, page.PixelWidth / (float)page.PixelHeight, 3);
        // A tab's disc under its white sign.
        var shop = GameIcons.Find("tab_shop_icon")!;
        Assert.Equal([GameIcons.TabDiscs["tab_shop_icon"], Color.White], shop.Shapes.Select(s => s.Color));
    }

    [Fact]
    public void Installing_keeps_pictures_that_were_described_before_and_gives_the_texts_the_coin_by_index()
    {
        // This lookup knows just "mine" and is set before Install. Finding both "mine" and a tab
        // icon afterwards shows that Install chains to the earlier lookup instead of replacing it,
        // and a name unknown to both still gives null.
        var sprites = new SpriteRegistry { Pictures = name => name == "mine" ? new VectorPicture(1, 1, 1, 1, [new VectorShape("M 0 0 H 1 V 1 Z", Color.White)]) : null };
        Assert.Empty(sprites.IndexedDefaults);
        GameIcons.Install(sprites);
        Assert.NotNull(sprites.Pictures!("mine"));
        Assert.NotNull(sprites.Pictures("tab_shop_icon"));
        Assert.Null(sprites.Pictures("nothing"));
        // The game's texts write the coin as <sprite index=0>.
        Assert.Equal(["coin"], sprites.IndexedDefaults);
    }
}
