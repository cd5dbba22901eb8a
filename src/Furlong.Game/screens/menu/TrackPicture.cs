using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// A small painting of a track as it will look on race day, made from the track's own look: its sky, its sun or
/// moon, its stand in the stand's colours, the grass and the running surface with their textures, the rails, and
/// the floodlights where the track races at night.
/// </summary>
public static class TrackPicture
{
    public static Node Build(Node parent, string name, int track, ChangeTrackAccordingToMode? look, float x, float y, float w, float h)
    {
        var i = Math.Clamp(track, 1, 4) - 1;
        look?.EnsureLook(i);
        var env = look?._Environments[i] ?? new SceneEnvironment();
        var style = StadiumStyle.Tracks[i];
        var root = UiStyle.Box(parent, name, x, y, w, h);
        root.AddComponent<UIMask>();
        var horizon = h * 0.56f;

        // Sky: the track's own sky picture (its clouds) over its sky colours, from high up to the horizon.
        Image(root, "Sky", 0f, 0f, w, horizon + 4f, env.SkyTop, env.SkyHorizon, 14f);
        if (look?._SkyBoxMaterial[i]?.Texture is Texture skyTexture)
        {
            var clouds = Image(root, "Clouds", 0f, 0f, w, horizon + 4f, Color.White.WithAlpha(0.85f), null, 14f);
            clouds.Texture = skyTexture;
            clouds.UvRect = new RectF(0.1f, 0.45f, 0.5f, 0.55f);
        }

        // The sun (or the moon at night) where the track's light comes from.
        var elevation = MathF.Asin(Math.Clamp(-env.SunDirection.Y, -1f, 1f));
        var disc = env.SunDirection.Y < -0.95f ? 40f : 52f;
        var sunX = env.SunDirection.X >= 0 ? w * 0.22f : w * 0.74f;
        var sunY = horizon - 24f - (horizon - 56f) * Math.Clamp(elevation / (MathF.PI / 2f), 0f, 1f);
        Image(root, "SunGlow", sunX - disc, sunY - disc, disc * 2f, disc * 2f, env.SunColor.WithAlpha(0.22f), null, disc);
        Image(root, "Sun", sunX - disc / 2f, sunY - disc / 2f, disc, disc, Color.Lerp(env.SunColor, Color.White, 0.35f), null, disc / 2f);

        // The stand on the far side, in its colours: roof, seats and the wall below them.
        var standW = w * 0.36f * style.Length / 300f;
        var standH = horizon * 0.34f * style.Height / 44f;
        var standX = w * 0.5f - standW * 0.35f;
        var standY = horizon - standH;
        Image(root, "StandWall", standX, standY + standH * 0.3f, standW, standH * 0.7f, style.Wall, null, 0f);
        Image(root, "StandSeats", standX + standW * 0.04f, standY + standH * 0.36f, standW * 0.92f, standH * 0.34f, style.Seats, null, 0f);
        Image(root, "StandRoof", standX - 6f, standY, standW + 12f, standH * 0.3f, style.Roof, null, 3f);
        Image(root, "StandTrim", standX - 6f, standY + standH * 0.3f - 3f, standW + 12f, 3f, style.Trim, null, 0f);
        if (style.SecondStand)
        {
            Image(root, "SecondStand", standX - standW * 0.62f, standY + standH * 0.45f, standW * 0.5f, standH * 0.55f, style.Wall, null, 0f);
            Image(root, "SecondRoof", standX - standW * 0.64f, standY + standH * 0.38f, standW * 0.54f, standH * 0.14f, style.Roof, null, 2f);
        }
        if (style.Floodlights)
        {
            foreach (var fx in new[] { w * 0.12f, w * 0.9f })
            {
                Image(root, "LightMast", fx - 2f, horizon - h * 0.4f, 4f, h * 0.4f, new Color(0.55f, 0.57f, 0.62f), null, 0f);
                Image(root, "LightHead", fx - 14f, horizon - h * 0.43f, 28f, 12f, new Color(1f, 0.97f, 0.85f), null, 3f);
                Image(root, "LightWash", fx - 40f, horizon - h * 0.47f, 80f, 40f, new Color(1f, 0.95f, 0.8f, 0.25f), null, 20f);
            }
        }

        // Grass, the running surface between its rails, and the infield in front.
        var grass = look?._GrassMaterial[i];
        var surface = look?._TrackMaterials[i];
        Textured(root, "FarGrass", 0f, horizon, w, h * 0.1f, grass, Palette.Turf, 3f);
        var trackY = horizon + h * 0.1f;
        var trackH = h * 0.18f;
        Textured(root, "Surface", 0f, trackY, w, trackH, surface, Color.FromHex("#9C7454"), 5f);
        Image(root, "FarRail", 0f, trackY - 3f, w, 3f, new Color(0.96f, 0.96f, 0.94f), null, 0f);
        Image(root, "NearRail", 0f, trackY + trackH, w, 4f, new Color(0.96f, 0.96f, 0.94f), null, 0f);
        Textured(root, "Infield", 0f, trackY + trackH + 4f, w, h - trackY - trackH - 4f, grass, Palette.Turf, 3f);
        var frame = Image(root, "Frame", 0f, 0f, w, h, Color.Clear, null, 14f);
        frame.BorderWidth = 2f;
        frame.BorderColor = new Color(1f, 1f, 1f, 0.18f);
        return root;
    }

    private static UIImage Image(Node parent, string name, float x, float y, float w, float h, Color top, Color? bottom, float radius)
    {
        var image = UiStyle.Surface(UiStyle.Box(parent, name, x, y, w, h), top, bottom, radius);
        image.RaycastTarget = false;
        return image;
    }

    // A band showing a strip of the material's texture, in the material's colour (the track's night dimming included).
    private static void Textured(Node parent, string name, float x, float y, float w, float h, Material? material, Color fallback, float repeat)
    {
        var image = Image(parent, name, x, y, w, h, material?.Texture != null ? material.Color : fallback, null, 0f);
        if (material?.Texture is Texture texture)
        {
            image.Texture = texture;
            image.UvRect = new RectF(0f, 0f, repeat, repeat * h / MathF.Max(1f, w) * 2f);
        }
    }

    /// <summary>The race distance of <paramref name="track"/> in metres, from the course (world units) and the horses' scale.</summary>
    public static int DistanceMetres(int track)
    {
        var tracks = CourseData.Default.Tracks;
        var i = Math.Clamp(track, 1, tracks.Length) - 1;
        return (int)MathF.Round(tracks[i].Distance / HorseRigBuilder.Scale);
    }

    /// <summary>The distance as racing says it: metres and furlongs to the nearest quarter ("1,258 m · 6¼ f").</summary>
    public static string DistanceText(int metres)
    {
        var quarters = (int)MathF.Round(metres / 201.168f * 4f);
        var whole = quarters / 4;
        var part = (quarters % 4) switch { 1 => "\u00bc", 2 => "\u00bd", 3 => "\u00be", _ => "" };
        return metres.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " m \u00b7 " + whole.ToString(System.Globalization.CultureInfo.InvariantCulture) + part + " f";
    }
}
