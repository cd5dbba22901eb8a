using System.Collections.Immutable;
using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>
/// The player's settings as the store keeps them: sound, music, gallop sound, anti-aliasing, master volume, full
/// screen and how odds read. A first start stores the defaults before any settings toggle reads its key, since a
/// toggle takes a missing key for its first state (off).
/// </summary>
public static class PlayerSettings
{
    /// <summary>The master volume is set in tenths.</summary>
    public const int VolumeSteps = 10;

    /// <summary>
    /// Anti-aliasing starts off: on a machine that draws in software it doubles the CPU a race frame costs and
    /// takes a four-core machine well below 60 frames a second. A player who wants the smoother edges turns it on.
    /// </summary>
    public const int GraphicsSettingDefault = 0;

    /// <summary>The fractions of the window the 3D world can be drawn at, as the settings offer them (stored by index).</summary>
    public static readonly ImmutableArray<float> RenderScales = [0.5f, 0.75f, 1f];

    /// <summary>
    /// The 3D world is drawn whole by default. Measured on the software renderer, 75 % costs the process as much CPU
    /// as 100 % (the stretch over the window eats what the fewer pixels save) and 50 % about a fifth less, at a
    /// visible blur of the number boards at 1280x720; the full size holds 60 frames a second at 1920x1080 on a
    /// many-core machine, so a slower one is left to pick 50 % in the settings.
    /// </summary>
    public const int RenderScaleDefault = 2;

    /// <summary>The stored render scale as a fraction of the window; a value the settings do not offer draws at the default.</summary>
    public static float RenderScale
    {
        get
        {
            var index = Prefs.GetInt(StoredKeys.RenderScale, RenderScaleDefault);
            return RenderScales[index >= 0 && index < RenderScales.Length ? index : RenderScaleDefault];
        }
    }

    /// <summary>Stores the default of every setting the store does not hold yet (all sound on, anti-aliasing off, full volume, a window, decimal odds); a stored choice is kept.</summary>
    public static void StoreDefaults()
    {
        Seed(StoredKeys.Sound, 1);
        Seed(StoredKeys.Music, 1);
        Seed(StoredKeys.GallopMusic, 1);
        Seed(StoredKeys.GraphicsSetting, GraphicsSettingDefault);
        Seed(StoredKeys.RenderScale, RenderScaleDefault);
        Seed(StoredKeys.MasterVolume, VolumeSteps);
        Seed(StoredKeys.FullScreen, 0);
        Seed(StoredKeys.FractionalOdds, 0);
    }

    /// <summary>The stored master volume in tenths, held to 0..10.</summary>
    public static int VolumeTenths => Math.Clamp(Prefs.GetInt(StoredKeys.MasterVolume, VolumeSteps), 0, VolumeSteps);

    public static bool FullScreen => Prefs.GetInt(StoredKeys.FullScreen) == 1;

    /// <summary>Plays everything at the stored master volume.</summary>
    public static void ApplyVolume() => AudioSource.MasterVolume = VolumeTenths / (float)VolumeSteps;

    /// <summary>Fills the screen or returns to the window as stored; the window follows on its next frame.</summary>
    public static void ApplyFullScreen() => Screen.FullScreen = FullScreen;

    private static void Seed(string pKey, int pValue)
    {
        if (!Prefs.HasKey(pKey))
        {
            Prefs.SetInt(pKey, pValue);
        }
    }
}
