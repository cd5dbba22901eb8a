/*
 * Checks that ChangeHorseAndJocky dresses the preview horse for numbers 1 to 8 and leaves it as it
 * was for 0 and 9. Both tests build their own horse in a TestGame without a scene, then compare
 * the materials on named parts, by reference, with the changer's two arrays, where number n sits
 * at index n - 1.
 */
using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

public class PreviewHorseTests
{
    private static Material? MaterialOf(ChangeHorseTexture change, string part) =>
        change._Horse!.FindChild(part)!.GetComponent<MeshRenderer>()!.Material;

    [Fact]
    public void The_preview_wears_the_cloth_and_silks_of_the_number_asked_for()
    {
        using var game = new TestGame(scene: null);
        var change = PreviewHorseBuilder.Build(null);
        for (var n = 1; n <= 8; n++)
        {
            change.ChangeHorseAndJocky(n);
            Assert.Same(change._HoreseMaterils[n - 1], MaterialOf(change, "Body/SaddleCloth"));
            Assert.Same(change._JockyMaterils[n - 1], MaterialOf(change, JockeyBuilder.Torso));
            Assert.Same(change._JockyMaterils[n - 1], MaterialOf(change, JockeyBuilder.ArmR));
            // The cloths differ by a sideways texture shift of n / 24, so number 6 stands at 0.25;
            // the comparison is to four decimals.
            Assert.Equal(n / 24f, change._HoreseMaterils[n - 1].TextureOffset.X, 4);
        }
        // The coat and the rider's breeches are not the number's.
        Assert.DoesNotContain(MaterialOf(change, "Body"), change._HoreseMaterils);
        Assert.DoesNotContain(MaterialOf(change, JockeyBuilder.Torso + "/Legs"), change._JockyMaterils);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_number_outside_the_field_changes_nothing(int number)
    {
        using var game = new TestGame(scene: null);
        // Built wearing number 4, so the materials at index 3 must still be on after the call.
        var change = PreviewHorseBuilder.Build(null, 4);
        change.ChangeHorseAndJocky(number);
        Assert.Same(change._HoreseMaterils[3], MaterialOf(change, "Body/SaddleCloth"));
        Assert.Same(change._JockyMaterils[3], MaterialOf(change, JockeyBuilder.Torso));
    }
}
