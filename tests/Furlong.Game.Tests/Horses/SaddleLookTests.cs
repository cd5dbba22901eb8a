/*
 * Covers how saddle numbers reach the picture: ChangeHorseTexture swaps materials on a horse and
 * jockey model, HorseIndex picks a tile of the number strip, and FormGraph draws past results. The
 * model tests build small node trees by hand, the strip and graph tests read pixels, and only the
 * last test runs a whole game. Saddle numbers count from 1 while the material lists count from 0,
 * so number 5 wears entry 4.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.RaceCard;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Tests.Horses;

/// <summary>Saddle colours on the preview models and the number tiles of the number strip.</summary>
public class SaddleLookTests
{
    /// <summary>
    /// Builds a horse with its coat on the top node and the cloth two levels down (PreviewHorse,
    /// Body, SaddleCloth), plus a jockey with a single renderer. The changer gets the top nodes, so
    /// it must search downwards to find the cloth.
    /// </summary>
    private static (ChangeHorseTexture Changer, MeshRenderer Cloth, MeshRenderer Coat, MeshRenderer Silks) Preview()
    {
        var changer = new ChangeHorseTexture();
        var horse = new Node("PreviewHorse");
        var coat = horse.AddComponent<MeshRenderer>();
        coat.Material = new Material(Color.FromBytes(110, 70, 40)) { Name = "Coat" };
        var clothNode = new Node("SaddleCloth", new Node("Body", horse));
        var cloth = clothNode.AddComponent<MeshRenderer>();
        // Cloth and silks start in the changer's own first materials, while the coat wears a
        // foreign one. The tests rely on this difference: the first two are exchanged and the coat
        // is left alone.
        cloth.Material = changer._HoreseMaterils[0];
        var jockey = new Node("PreviewJockey");
        var silks = jockey.AddComponent<MeshRenderer>();
        silks.Material = changer._JockyMaterils[0];
        changer._Horse = clothNode.Parent!.Parent;
        changer._Jocky = jockey;
        return (changer, cloth, coat, silks);
    }

    [Theory]
    [InlineData(1, 204, 28, 36)]
    [InlineData(2, 242, 242, 238)]
    [InlineData(3, 28, 66, 190)]
    [InlineData(4, 250, 214, 30)]
    [InlineData(5, 24, 140, 60)]
    [InlineData(6, 22, 22, 24)]
    [InlineData(7, 248, 128, 24)]
    [InlineData(8, 246, 136, 184)]
    public void A_saddle_number_dresses_cloth_and_silks_in_its_colour(int saddle, byte r, byte g, byte b)
    {
        var (changer, cloth, coat, silks) = Preview();
        var coatMaterial = coat.Material;
        changer.ChangeHorseAndJocky(saddle);
        // Changing to another number and back shows that a part is still found after its material
        // has been replaced. Number 8 goes through 1, the others through 8, so the middle step is
        // a real change.
        changer.ChangeHorseAndJocky(saddle == 8 ? 1 : 8);
        changer.ChangeHorseAndJocky(saddle);
        Assert.Equal(Color.FromBytes(r, g, b), cloth.Material!.Color);
        Assert.Same(changer._HoreseMaterils[saddle - 1], cloth.Material);
        Assert.Same(changer._JockyMaterils[saddle - 1], silks.Material);
        Assert.Equal(Color.FromBytes(r, g, b), silks.Material!.Color);
        // Compared by reference: the coat must keep the very same material object through all
        // three changes.
        Assert.Same(coatMaterial, coat.Material);
    }

    [Fact]
    public void A_model_without_saddle_parts_has_its_own_renderer_dressed()
    {
        var changer = new ChangeHorseTexture();
        var plain = new Node("PlainJockey").AddComponent<MeshRenderer>();
        // This gray material is not from the changer's lists, and the jockey has no other part, so
        // its only renderer is dressed anyway. The horse stays null and the call must cope with
        // that.
        plain.Material = new Material(Color.Gray);
        changer._Jocky = plain.Node;
        changer.ChangeHorseAndJocky(5);
        Assert.Same(changer._JockyMaterils[4], plain.Material);
        Assert.Null(changer._Horse);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-1)]
    public void Numbers_outside_one_to_eight_change_nothing(int saddle)
    {
        var (changer, cloth, _, silks) = Preview();
        // Number 4 is put on first, so an ignored number can be told from one that falls back to
        // the first colour.
        changer.ChangeHorseAndJocky(4);
        changer.ChangeHorseAndJocky(saddle);
        Assert.Same(changer._HoreseMaterils[3], cloth.Material);
        Assert.Same(changer._JockyMaterils[3], silks.Material);
    }

    [Fact]
    public void A_part_in_its_own_material_keeps_it()
    {
        var (changer, cloth, _, _) = Preview();
        // The bridle hangs beside the cloth under Body, so it lies within the search and is spared
        // only because of its leather material.
        var bridle = new Node("Bridle", cloth.Node.Parent).AddComponent<MeshRenderer>();
        var leather = new Material(Color.Black) { Name = "Leather" };
        bridle.Material = leather;
        changer.ChangeHorseAndJocky(6);
        Assert.Same(leather, bridle.Material);
    }

    /// <summary>
    /// The offset is the tile's column divided by the columns: 27 on 24 tiles wraps to 3, giving
    /// 3/24 = 0.125, and 5 on 10 columns gives 0.5. The cases stay in the first row, so the
    /// vertical offset is 0 even with two rows.
    /// </summary>
    [Theory]
    [InlineData(3, 24f, 1f, 3f / 24f)]
    [InlineData(8, 24f, 1f, 8f / 24f)]
    [InlineData(27, 24f, 1f, 3f / 24f)]
    [InlineData(5, 10f, 2f, 0.5f)]
    public void Number_board_shows_its_tile_through_scale_and_offset(int index, float tilesX, float tilesY, float offsetX)
    {
        var runtime = GameScenes.CreateRuntime(1);
        runtime.MakeCurrent();
        var shared = new Material(Color.White) { Texture = NumberStrip.Texture };
        var boards = new List<MeshRenderer>();
        // Two neighbouring numbers are set up on one shared material, to show whether one board
        // overwrites the other.
        foreach (var i in new[] { index, index + 1 })
        {
            var node = new Node("Board" + i);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Material = shared;
            var board = new HorseIndex { index = i, uvAnimationTileX = tilesX, uvAnimationTileY = tilesY };
            node.AddComponent(board);
            boards.Add(renderer);
        }
        // The boards get their scale and offset when a frame runs, so nothing can be checked
        // before this call.
        runtime.Frame(0.016f);
        var m = boards[0].Material!;
        Assert.Equal(new Vector2(1f / tilesX, 1f / tilesY), m.TextureScale);
        Assert.Equal(offsetX, m.TextureOffset.X, 5);
        Assert.Equal(0f, m.TextureOffset.Y);
        Assert.Same(NumberStrip.Texture, m.Texture);
        // Boards sharing one set-up material each keep their own number.
        Assert.NotEqual(m.TextureOffset, boards[1].Material!.TextureOffset);
        // The shared material keeps its zero offset, so each board must be showing a material of
        // its own.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void Strip_has_twenty_four_tiles_in_cloth_colours_with_the_number_drawn_on_them()
    {
        var strip = NumberStrip.Texture;
        Assert.Equal((NumberStrip.Tiles * NumberStrip.TileSize, NumberStrip.TileSize), (strip.Width, strip.Height));
        for (var k = 0; k < NumberStrip.Tiles; k++)
        {
            var x0 = k * NumberStrip.TileSize;
            var cloth = SaddleColours.Of(k);
            var ink = SaddleColours.NumberColourOf(k);
            var inked = 0;
            var clothPixels = 0;
            for (var y = 0; y < strip.Height; y++)
            {
                for (var x = x0; x < x0 + NumberStrip.TileSize; x++)
                {
                    var p = strip.GetPixel(x, y);
                    // Colours are matched exactly, so a blended edge pixel counts as neither ink
                    // nor cloth.
                    inked += p == ink ? 1 : 0;
                    clothPixels += p == cloth ? 1 : 0;
                }
            }
            Assert.True(inked > 150, $"tile {k}: {inked} inked pixels");
            // This also fails when ink and cloth have the same colour, because both counts would
            // then be equal.
            Assert.True(clothPixels > inked, $"tile {k}: mostly cloth");
        }
        // Tile 1 is a "1": its centre column is inked, the far left of the glyph box is not.
        var one = NumberStrip.TileSize * 1;
        Assert.Equal(SaddleColours.NumberColourOf(1), strip.GetPixel(one + 32, 32));
        Assert.Equal(SaddleColours.Of(1), strip.GetPixel(one + 8, 32));
    }

    [Fact]
    public void Tile_area_for_ui_images_matches_the_material_offset()
    {
        // The 3D boards and the UI images reach the same tile by different routes; the horizontal
        // start and width must agree or they would show different numbers.
        var m = NumberStrip.NumberMaterial(7);
        var uv = NumberStrip.UvRectOf(7);
        Assert.Equal(m.TextureOffset.X, uv.X, 5);
        Assert.Equal(m.TextureScale.X, uv.Width, 5);
    }

    [Fact]
    public void Form_graph_puts_a_win_at_the_top_and_an_eighth_place_at_the_bottom()
    {
        var graph = FormGraph.Draw([1, 8]);
        // The points sit 6 pixels in from the edges. The last column is Width - 1, so Width - 7
        // mirrors 6, and the same holds for the height.
        Assert.Equal(Color.White, graph.GetPixel(6, 6));
        Assert.Equal(Color.White, graph.GetPixel(FormGraph.Width - 7, FormGraph.Height - 7));
        // The two opposite corners must not be white; otherwise an all-white image or a flipped
        // graph could pass.
        Assert.NotEqual(Color.White, graph.GetPixel(6, FormGraph.Height - 7));
        Assert.NotEqual(Color.White, graph.GetPixel(FormGraph.Width - 7, 6));
    }

    [Fact]
    public void The_race_form_shows_each_runners_graph_drawn_from_its_stored_results()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var runner = HorseManager.instance!._SelectedHorse[2];
        // The store is changed first, then loaded into the records, and only then is the screen
        // opened, so the form has the new result when it draws.
        Prefs.SetInt(StoredKeys.PreviousResult(runner._Name, DataTestHandler.ResultCount - 1), 8);
        DataTestHandler.instance!.DataFromPlayerPref();
        GameHandler.instance!._MainScreenManager!.LoadScreen(HorceSelectionScreenManager.ScreenName);
        game.RunFor(1f);
        var form = GameHandler.instance!._MainScreenManager!.CurrentScreen!.GetComponent<HorceSelectionScreenManager>()!;
        for (var i = 0; i < RaceField.Size; i++)
        {
            var horse = HorseManager.instance!._SelectedHorse[i];
            var shown = Assert.IsType<Texture2D>(form._HorseForm[i]!.Texture);
            // Pixels are compared with a graph drawn afresh from the same results, as the two
            // textures are separate objects.
            Assert.Equal(FormGraph.Draw(horse._PreviousResult).Pixels, shown.Pixels);
        }
        // Without this check the graphs could match even if the stored 8 had never reached the
        // record.
        Assert.Equal(8, runner._PreviousResult[^1]);
    }
}
