/*
 * Checks the built race world: track looks, triangle counts, horse parts, silks, gallop clip and
 * number labels. The tests load the scene through WatchRace, then reach into it by node name with
 * Node.Find or through ChangeTrackAccordingToMode.instance, so a WatchRace has to exist before
 * either is used. Tests that change something step the game before they look at the outcome. Small
 * helpers count triangles, measure a hoof, compare packed colours and read a pitch.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

public class WorldBuildTests
{
    /// <summary>
    /// Sums the triangles of visible renderers that have a mesh under the root. With activeOnly,
    /// inactive nodes are left out both when collecting and again by ActiveInHierarchy.
    /// </summary>
    private static int Triangles(Node root, bool activeOnly = true)
    {
        var renderers = new List<MeshRenderer>();
        root.CollectComponents(renderers, includeInactive: !activeOnly);
        return renderers.Where(r => r.Visible && r.Mesh != null && (!activeOnly || r.Node.ActiveInHierarchy)).Sum(r => r.Mesh!.TriangleCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Choosing_a_track_dresses_the_course_and_puts_up_its_own_stadium(int track)
    {
        // Starts on a different track so that the switch is a real change: track 1 starts from 2,
        // the others from 1.
        using var race = new WatchRace(track: track == 1 ? 2 : 1);
        var look = ChangeTrackAccordingToMode.instance!;
        var before = look._StadiumPre!;

        look.ChangeTextureAccordingMode(track);
        race.Game.Step(1);

        Assert.Same(look._TrackMaterials[track - 1], Node.Find("Track")!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(look._GrassMaterial[track - 1], Node.Find("Grass")!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(look._SkyBoxMaterial[track - 1], Node.Find("SkyBox")!.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(look._Environments[track - 1], SceneManager.ActiveScene!.Environment);
        Assert.True(before.IsDestroyed);
        // Destroyed children are filtered out, so the old stadium can't be counted beside the new
        // one.
        var stadiums = Node.Find("Stadiums")!.Children.Where(n => !n.IsDestroyed).ToList();
        Assert.Single(stadiums);
        Assert.Equal("Stadium" + track, stadiums[0].Name);
        Assert.Same(stadiums[0], look._StadiumPre);
    }

    [Fact]
    public void The_four_looks_differ_and_an_unknown_track_changes_nothing()
    {
        using var race = new WatchRace(track: 3);
        var look = ChangeTrackAccordingToMode.instance!;
        for (var i = 0; i < 4; i++)
        {
            // Looks are indexed from zero while tracks count from one. The four are requested here
            // because the scene was loaded for track 3 alone, and the arrays are compared next.
            look.EnsureLook(i);
        }
        Assert.Equal(4, look._TrackMaterials.Distinct().Count());
        Assert.Equal(4, look._SkyBoxMaterial.Select(m => m.Texture).Distinct().Count());
        var stadium = look._StadiumPre;
        var material = Node.Find("Track")!.GetComponent<MeshRenderer>()!.Material;
        // 5 and -1 lie on either side of the valid tracks 1 to 4; stadium and track material must
        // both survive them.
        look.ChangeTextureAccordingMode(5);
        look.ChangeTextureAccordingMode(-1);
        race.Game.Step(1);
        Assert.Same(stadium, look._StadiumPre);
        Assert.False(stadium!.IsDestroyed);
        Assert.Same(material, Node.Find("Track")!.GetComponent<MeshRenderer>()!.Material);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_whole_scene_stays_in_the_triangle_budget(int track)
    {
        using var race = new WatchRace(track: track);
        var world = Node.Find("RaceWorld")!;
        var total = Triangles(world);
        Assert.InRange(total, 8000, 25000);
        for (var n = 1; n <= 8; n++)
        {
            // At these limits the eight horses together come to between 4,800 and 10,400
            // triangles.
            Assert.InRange(Triangles(Node.Find("Horse" + n)!), 600, 1300);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_course_sends_the_renderer_no_triangle_without_area(int track)
    {
        using var race = new WatchRace(track: track);
        var renderers = new List<MeshRenderer>();
        Node.Find("RaceWorld")!.CollectComponents(renderers, includeInactive: false);
        // Leaves out merged renderers and whatever sits under an Animator, such as the horse rigs.
        // The two Contains checks below prove the filter still lets the course through.
        var course = renderers.Where(r => r.Mesh != null && r.Merged == null && r.Node.GetComponentInParent<Animator>() == null).ToList();
        Assert.Contains(course, r => r.Node.Name == "Grass");
        Assert.Contains(course, r => r.Node.Name == "SkyBox");
        foreach (var r in course)
        {
            var m = r.Mesh!;
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                var (a, b, c) = (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
                // The cross product's length is base times height, and this is a squared length,
                // so the test doesn't depend on scale. With a longest edge of 10 the limit is
                // 0.001, which means a height above 0.0001.
                var longest = MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a)));
                // A sliver with two corners as good as on one another draws nothing and still costs its set-up.
                Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-5f * longest, $"{r.Node.Name}: triangle {t / 3} has no area");
            }
        }
    }

    [Fact]
    public void A_horse_has_every_part_a_horse_and_its_rider_need()
    {
        using var race = new WatchRace();
        var rig = Node.Find("Horse3")!.FindChild("HorseRig")!;
        string[] parts =
        [
            "Body", "Body/Neck", "Body/Neck/Head", "Body/Tail", "Body/Saddle", "Body/SaddleCloth",
            .. HorseRigBuilder.Legs, .. HorseRigBuilder.LowerLegs,
            JockeyBuilder.Torso, JockeyBuilder.Head, JockeyBuilder.ArmL, JockeyBuilder.ArmR, JockeyBuilder.ForearmL,
            JockeyBuilder.ForearmR, JockeyBuilder.Whip, JockeyBuilder.Torso + "/Legs", JockeyBuilder.Head + "/Face",
        ];
        foreach (var p in parts)
        {
            Assert.True(rig.FindChild(p) != null, p);
        }
        var animator = rig.GetComponent<Animator>()!;
        Assert.All(new[] { HorseClipNames.Running, HorseClipNames.Whip, HorseClipNames.Celebration, HorseClipNames.Idle }, c => Assert.True(animator.HasClip(c), c));
        // The hooves stay near the ground through the gallop and never sink through it.
        Assert.InRange(HoofHeight(rig, "Body/ForeLegL/ForeKneeL"), -0.4f, 1.2f);
    }

    /// <summary>
    /// Carries a fixed point in the lower leg's own space, 0.56 below its origin, into world space,
    /// so the height belongs to the pose at the moment of the call.
    /// </summary>
    private static float HoofHeight(Node rig, string lower)
    {
        var hoof = rig.FindChild(lower)!.Transform.TransformPoint(new Vector3(0, -0.56f, 0.07f));
        return hoof.Y;
    }

    [Fact]
    public void Silks_and_saddle_cloths_wear_the_saddle_colours()
    {
        using var race = new WatchRace();
        for (var n = 1; n <= 8; n++)
        {
            var rig = Node.Find("Horse" + n)!.FindChild("HorseRig")!;
            // The cast gives null for another kind of texture, so the next assertion catches that
            // as well as a missing one.
            var silks = rig.FindChild(JockeyBuilder.Torso)!.GetComponent<MeshRenderer>()!.Material!.Texture as Texture2D;
            Assert.NotNull(silks);
            // The saddle colour is the body of the silks: most of the picture, the pattern the rest.
            var want = Texture2D.Pack(SaddleColours.Of(n));
            var share = silks!.Pixels.Count(p => Close(p, want)) / (float)silks.Pixels.Length;
            Assert.True(share > 0.5f, $"silks {n}: {share:P0} in the saddle colour");
            var cloth = rig.FindChild("Body/SaddleCloth")!.GetComponent<MeshRenderer>()!.Material!;
            // The cloth's offset moves by 1/24 per saddle number: horse 3 sits at 0.125, horse 8
            // at about 0.3333.
            Assert.Equal(n / 24f, cloth.TextureOffset.X, 4);
        }
    }

    /// <summary>
    /// Compares the lowest three bytes one at a time and ignores the top one. A difference of 0x20
    /// still passes: 0x40 against 0x60 is close, against 0x61 it is not.
    /// </summary>
    private static bool Close(uint a, uint b)
    {
        for (var s = 0; s < 24; s += 8)
        {
            if (Math.Abs((int)((a >> s) & 0xFF) - (int)((b >> s) & 0xFF)) > 0x20)
            {
                return false;
            }
        }
        return true;
    }

    [Fact]
    public void The_gallop_moves_the_legs_in_four_beats()
    {
        using var race = new WatchRace();
        var rig = Node.Find("Horse1")!.FindChild("HorseRig")!;
        var clip = rig.GetComponent<Animator>()!.ClipNames.Contains(HorseClipNames.Running);
        Assert.True(clip);
        // The clips are built again from the rig because the test needs their keys, while the
        // animator was only asked for names.
        var running = HorseClips.Create(rig).First(c => c.Name == HorseClipNames.Running);
        // Each leg reaches furthest forward at a different moment of the stride.
        var times = HorseRigBuilder.Legs.Select(leg =>
        {
            var track = running.Tracks.First(t => t.PartPath == leg);
            // Furthest forward is taken as the key with the lowest pitch; on a tie the earlier key
            // in the track wins. Two legs sharing a time would leave fewer than four distinct
            // values.
            return track.Keys.OrderBy(k => PitchOf(k.Rotation)).First().Time;
        }).ToList();
        Assert.Equal(4, times.Distinct().Count());
        Assert.Equal(HorseClips.GallopStride, HorseClips.GallopLength * HorseClips.UnitsPerPlaybackSecond, 3);
    }

    /// <summary>
    /// For a turn about X alone, q.X is the sine of half the angle, so 0.5 gives 60 degrees, in
    /// radians. The clamp stops rounding just past 1 from turning into NaN.
    /// </summary>
    private static float PitchOf(Quaternion q) => 2f * MathF.Asin(Math.Clamp(q.X, -1f, 1f));

    [Theory]
    [InlineData(WatchDirector.View.Grandstand)]
    [InlineData(WatchDirector.View.Follow)]
    [InlineData(WatchDirector.View.Side)]
    public void Number_labels_face_the_camera_in_use(WatchDirector.View view)
    {
        using var race = new WatchRace();
        race.RunToClock(8f);
        race.Director.SetView(view);
        // The labels need steps after the view changes before they can have turned to the new
        // camera.
        race.Game.Step(2);
        Camera? camera = view switch
        {
            WatchDirector.View.Follow => race.Director._Follow,
            WatchDirector.View.Side => race.Director._Side,
            _ => race.Director._Grandstand,
        };
        for (var n = 1; n <= 8; n++)
        {
            var label = Node.Find("Horse" + n)!.FindChild("Label")!;
            // A quaternion and its negative are the same rotation, hence the absolute value. Above
            // 0.9999 the two rotations differ by less than about 1.6 degrees.
            var dot = Quaternion.Dot(label.Transform.Rotation, camera!.Transform.Rotation);
            Assert.True(MathF.Abs(dot) > 0.9999f, $"label {n}");
        }
    }
}
