using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Race.Sound;

namespace Furlong.Game.Scenes;

/// <summary>
/// The sound of a game scene: the sound handler with the templates of the race's gallop and crowd objects, and the
/// menus' music player "GameBGSound" with its playlist. The clips are being made meanwhile (see SoundLibrary).
/// </summary>
public static class SoundSceneSetup
{
    /// <summary>The music sits under the effects, so a click or the count-down is always heard over it.</summary>
    public const float MusicVolume = 0.45f;

    /// <param name="menuMusic">Whether the scene has the menus' music (the watch mode, with no menus, has none).</param>
    public static SoundHandler AddSound(bool menuMusic = true)
    {
        SoundLibrary.Prepare();
        var handler = new Node("SoundHandler").AddComponent<SoundHandler>();
        handler._GaloopPrefab = () => Looping("GallopSound", handler._HorseGallopSound).AddComponent<GllopSoundManager>().Node;
        handler._IdleSoundPrefab = () => Looping("IdleSound", handler._IdleSound).AddComponent<IdleCrowdSwell>().Node;
        if (!menuMusic)
        {
            return handler;
        }
        var music = new Node("GameBGSound");
        var player = music.AddComponent<AudioSource>();
        player.Volume = MusicVolume;
        var playlist = music.AddComponent<ManagerAudio>();
        playlist.music = player;
        music.AddComponent<GameOverSoundPrefabDisable>().audio = player;
        handler._MenuMusicObject = music;
        return handler;
    }

    /// <summary>A node whose player loops <paramref name="clip"/> from its first frame, starting silent (its manager brings it up).</summary>
    private static Node Looping(string name, AudioClip? clip)
    {
        var node = new Node(name);
        var player = node.AddComponent<AudioSource>();
        player.Clip = clip;
        player.Loop = true;
        player.PlayOnAwake = true;
        player.Volume = 0f;
        return node;
    }
}
