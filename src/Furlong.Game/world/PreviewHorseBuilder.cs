/*
 * Builds a display horse in a fixed order: a cloth and a silks material for each saddle number,
 * then the rig, its animation clips and the idle pose, and last the choice of number. The returned
 * ChangeHorseTexture holds all the materials, so a screen can change the number later without
 * building again.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// The horse and rider the screens show (horse details, main menu): the race rig standing at ease, dressed by
/// <see cref="ChangeHorseTexture"/> in the saddle cloth and silks of any saddle number.
/// </summary>
public static class PreviewHorseBuilder
{
    public static ChangeHorseTexture Build(Node? parent, int saddleNumber = 1)
    {
        var node = new Node("PreviewHorse", parent);
        var change = node.AddComponent<ChangeHorseTexture>();
        var cloths = new Material[RaceField.Size];
        var silks = new Material[RaceField.Size];
        // Saddle numbers start at 1 and the arrays at 0. The cloths share one texture but need a
        // material each, as ShowTile sets each to its own number.
        for (var n = 1; n <= RaceField.Size; n++)
        {
            cloths[n - 1] = new Material(Color.White) { Name = "SaddleCloth" + n, Texture = NumberStrip.Texture };
            NumberStrip.ShowTile(cloths[n - 1], n);
            silks[n - 1] = new Material(Color.White) { Name = "Silks" + n, Texture = TextureKit.Silks(n) };
        }
        change._HoreseMaterils = cloths;
        change._JockyMaterils = silks;
        var materials = new HorseRigBuilder.Materials(
            new Material(HorseCoat.Field[0].Coat) { Name = "Coat" },
            cloths[0],
            new Material(Color.White) { Name = "Tack" },
            silks[0],
            new Material(Color.White) { Name = "JockeyKit" });
        var rig = HorseRigBuilder.Build(node, HorseCoat.Field[0], materials);
        var animator = rig.AddComponent<Animator>();
        foreach (var clip in HorseClips.Create(rig))
        {
            animator.AddClip(clip);
        }
        animator.Play(HorseClipNames.Idle);
        change._Horse = rig;
        change._Jocky = rig.FindChild(JockeyBuilder.Root);
        // Comes last, since the rig was built with number 1's materials and the component needs
        // its arrays, horse and jockey set first.
        change.ChangeHorseAndJocky(saddleNumber);
        return change;
    }
}
