using System.Collections.Immutable;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// The four tracks' looks: a morning turf course, a dirt track at noon, turf in the golden evening and a
/// floodlit dirt track at night. Each has its surface, grass and sky material, its light and the colour of
/// the dust its runners raise.
/// </summary>
public static class TrackLooks
{
    /// <summary>What each track's look is, as the track selection tells the player (index = track number − 1).</summary>
    public static readonly ImmutableArray<string> Conditions = ["Turf \u00b7 morning", "Dirt \u00b7 midday", "Turf \u00b7 evening", "Dirt \u00b7 floodlit night"];

    /// <summary>The light of each track (sun, ambient, fog, sky colours), a fresh copy for a scene (index = track number − 1).</summary>
    public static SceneEnvironment Light(int index) => index switch
    {
        0 => new SceneEnvironment
        {
            Ambient = new Color(0.5f, 0.52f, 0.58f),
            SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.55f, 0.6f)),
            SunColor = new Color(1f, 0.92f, 0.8f),
            FogColor = Color.FromHex("#DCE3E6"),
            FogStart = 1500f,
            FogEnd = 13000f,
            SkyTop = Color.FromHex("#5C8FCC"),
            SkyHorizon = Color.FromHex("#DCE3E6"),
        },
        1 => new SceneEnvironment
        {
            Ambient = new Color(0.52f, 0.54f, 0.58f),
            SunDirection = Vector3.Normalize(new Vector3(-0.25f, -1f, 0.2f)),
            SunColor = new Color(1f, 0.98f, 0.92f),
            FogColor = Color.FromHex("#C9DCEC"),
            FogStart = 1800f,
            FogEnd = 14000f,
            SkyTop = Color.FromHex("#2F6DC2"),
            SkyHorizon = Color.FromHex("#C9DCEC"),
        },
        2 => new SceneEnvironment
        {
            Ambient = new Color(0.46f, 0.4f, 0.42f),
            SunDirection = Vector3.Normalize(new Vector3(-0.7f, -0.32f, -0.4f)),
            SunColor = new Color(1f, 0.72f, 0.45f),
            FogColor = Color.FromHex("#E7B489"),
            FogStart = 1400f,
            FogEnd = 12000f,
            SkyTop = Color.FromHex("#3B4A7A"),
            SkyHorizon = Color.FromHex("#E7B489"),
        },
        // Night: little light from the sky, the floodlights' wash from high on the towers, and a dark haze that
        // swallows the grounds beyond the lit course.
        _ => new SceneEnvironment
        {
            Ambient = new Color(0.27f, 0.29f, 0.37f),
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.85f, 0.25f)),
            SunColor = new Color(0.86f, 0.87f, 0.94f),
            FogColor = Color.FromHex("#0C1220"),
            FogStart = 380f,
            FogEnd = 4200f,
            SkyTop = Color.FromHex("#03060E"),
            SkyHorizon = Color.FromHex("#141C2C"),
        },
    };

    /// <summary>The colour of the dust the runners raise on each track (index = track number − 1).</summary>
    public static Color Dust(int index) => index switch
    {
        0 => new Color(0.42f, 0.48f, 0.3f, 0.6f),
        1 => new Color(0.78f, 0.64f, 0.48f),
        2 => new Color(0.5f, 0.48f, 0.32f, 0.6f),
        _ => new Color(0.62f, 0.52f, 0.42f),
    };

    /// <summary>
    /// The running surface, grass and sky of a track (index = track number − 1), fresh materials for a scene.
    /// Their pictures are painted the first time the process asks for them (or ahead, by <see cref="PaintAhead"/>).
    /// </summary>
    public static (Material Track, Material Grass, Material Sky) Materials(int index)
    {
        var light = Light(index);
        return index switch
        {
            0 => (Surface("Turf", Surface(0)), Surface("Grass", Grass(0)), Sky(SkyPicture(0, light))),
            1 => (Surface("Dirt", Surface(1)), Surface("Grass", Grass(1)), Sky(SkyPicture(1, light))),
            2 => (Surface("Turf", Surface(2)), Surface("Grass", Grass(2)), Sky(SkyPicture(2, light))),
            _ => (Surface("Dirt", Surface(3)), Dim(Surface("Grass", Grass(3)), 0.55f), Sky(SkyPicture(3, light))),
        };
    }

    private static Texture2D Surface(int index) => index switch
    {
        0 => TextureKit.Turf(Color.FromHex("#79B24E"), Color.FromHex("#669F42"), 3),
        1 => TextureKit.Dirt(Color.FromHex("#9C7454"), 6),
        2 => TextureKit.Turf(Color.FromHex("#86AE48"), Color.FromHex("#739B3E"), 9),
        _ => TextureKit.Dirt(Color.FromHex("#8C6444"), 12),
    };

    private static Texture2D Grass(int index) => index switch
    {
        0 => TextureKit.Grass(Color.FromHex("#4C7A37"), 4),
        1 => TextureKit.Grass(Color.FromHex("#6A9A45"), 7),
        2 => TextureKit.Grass(Color.FromHex("#56773A"), 10),
        _ => TextureKit.Grass(Color.FromHex("#3E6A38"), 13),
    };

    private static Texture2D SkyPicture(int index, SceneEnvironment light) => index switch
    {
        0 => TextureKit.Sky(light.SkyTop, light.SkyHorizon, Color.FromHex("#FFF8EE"), 0.45f, false, 5),
        1 => TextureKit.Sky(light.SkyTop, light.SkyHorizon, Color.White, 0.3f, false, 8),
        2 => TextureKit.Sky(light.SkyTop, light.SkyHorizon, Color.FromHex("#F7C9A0"), 0.5f, false, 11),
        _ => TextureKit.Sky(light.SkyTop, light.SkyHorizon, Color.FromHex("#1A2030"), 0.2f, true, 14),
    };

    // Set once the first scene has asked for the looks to be painted ahead.
    private static int _paintingAhead;

    /// <summary>
    /// Paints every track's pictures (its look's and its stadium's) on worker threads, track
    /// <paramref name="firstTrack"/> (1..4) first with each of its pictures on a worker of its own, then one worker
    /// per other track, so the scene that shows it finds them painted as soon as the longest one is, and the
    /// track cards and the others chosen later find theirs. The first call in a process starts it; a picture asked
    /// for meanwhile is waited for, not painted twice.
    /// </summary>
    public static void PaintAhead(int firstTrack)
    {
        if (Interlocked.Exchange(ref _paintingAhead, 1) != 0)
        {
            return;
        }
        var first = Math.Clamp(firstTrack, 1, 4) - 1;
        // The sky is by far the longest picture: it goes first.
        _ = Task.Run(() => SkyPicture(first, Light(first)));
        _ = Task.Run(() => Surface(first));
        _ = Task.Run(() => Grass(first));
        _ = Task.Run(() => StadiumBuilder.PaintPictures(first + 1));
        for (var k = 1; k < 4; k++)
        {
            var i = (first + k) % 4;
            _ = Task.Run(() =>
            {
                _ = SkyPicture(i, Light(i));
                _ = Surface(i);
                _ = Grass(i);
                StadiumBuilder.PaintPictures(i + 1);
            });
        }
    }

    private static Material Surface(string name, Texture2D texture)
    {
        texture.Repeat = true;
        texture.Mipmaps = true;
        return new Material(Color.White) { Name = name, Texture = texture };
    }

    /// <summary>Grass away from the floodlights' pools: darker than the lit running surface.</summary>
    private static Material Dim(Material m, float k)
    {
        m.Color = new Color(k, k, k * 1.08f);
        return m;
    }

    private static Material Sky(Texture2D texture) =>
        new(Color.White) { Name = "Sky", Texture = texture, Unlit = true, NoFog = true };

    /// <summary>The sky dome: a big hemisphere seen from inside, reaching a little below the horizon.</summary>
    public static Mesh SkyDome(float radius)
    {
        const int sides = 24;
        const int bands = 6;
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (var b = 0; b <= bands; b++)
        {
            // From the zenith (v 0) down to the horizon (v 1) and a band below it.
            var v = b / (float)bands;
            var elevation = MathF.PI * 0.5f * (1f - v * 1.12f);
            for (var s = 0; s <= sides; s++)
            {
                var a = 2f * MathF.PI * s / sides;
                positions.Add(new Vector3(MathF.Cos(elevation) * MathF.Cos(a), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(a)) * radius);
                uvs.Add(new Vector2(s / (float)sides * 2f, MathF.Min(1f, v * 1.05f)));
            }
        }
        for (var b = 0; b < bands; b++)
        {
            for (var s = 0; s < sides; s++)
            {
                var i0 = b * (sides + 1) + s;
                var i1 = i0 + 1;
                var i2 = i0 + sides + 1;
                var i3 = i2 + 1;
                // Wound to face the centre; round the zenith, where a band's top edge is a point, one triangle each.
                if (b > 0)
                {
                    AddInward(positions, indices, i0, i1, i3);
                }
                AddInward(positions, indices, i0, i3, i2);
            }
        }
        var normals = new Vector3[positions.Count];
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = -Vector3.Normalize(positions[i]);
        }
        var mesh = new Mesh { Name = "SkyDome", Positions = positions.ToArray(), Uvs = uvs.ToArray(), Normals = normals, Indices = indices.ToArray() };
        mesh.Apply();
        return mesh;
    }

    private static void AddInward(List<Vector3> p, List<int> indices, int a, int b, int c)
    {
        var n = Vector3.Cross(p[c] - p[a], p[b] - p[a]);
        var centre = (p[a] + p[b] + p[c]) / 3f;
        if (n.LengthSquared() < 1e-6f)
        {
            return;
        }
        if (Vector3.Dot(n, centre) > 0)
        {
            (b, c) = (c, b);
        }
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
