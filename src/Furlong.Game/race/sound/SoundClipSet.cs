using Furlong.Engine;

namespace Furlong.Game.Race.Sound;

/// <summary>Every clip of the game, made once from its recipe.</summary>
public sealed class SoundClipSet
{
    private SoundClipSet(IReadOnlyList<AudioClip> all)
    {
        All = all;
        AudioClip Named(string name) => all.First(c => c.Name == name);
        Gallop = Named("gallop");
        Crowd = Named("crowd");
        Cheer = Named("cheer");
        Roar = Named("roar");
        GateClang = Named("gate");
        CountDownBeeps = [Named("count-1"), Named("count-2"), Named("count-3")];
        Click = Named("click");
        BetPageClick = Named("bet-click");
        HorsePick = Named("horse-pick");
        RaceStart = Named("race-start");
        RaceWon = Named("race-won");
        RaceLost = Named("race-lost");
        MenuMusic = [Named("music-paddock-stroll"), Named("music-going-down")];
    }

    /// <summary>The clips that loop while they play: their last sample must run on into their first.</summary>
    public static readonly IReadOnlySet<string> Loops = new HashSet<string> { "gallop", "crowd" };

    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip Gallop { get; }

    public AudioClip Crowd { get; }

    public AudioClip Cheer { get; }

    public AudioClip Roar { get; }

    public AudioClip GateClang { get; }

    /// <summary>One beep per count-down number, index = number - 1.</summary>
    public IReadOnlyList<AudioClip> CountDownBeeps { get; }

    public AudioClip Click { get; }

    public AudioClip BetPageClick { get; }

    public AudioClip HorsePick { get; }

    public AudioClip RaceStart { get; }

    public AudioClip RaceWon { get; }

    public AudioClip RaceLost { get; }

    public IReadOnlyList<AudioClip> MenuMusic { get; }

    /// <summary>
    /// Makes every clip. The recipes are independent and made two at a time, the long tunes first: all are ready in
    /// about 0.4 s, while more workers would take the processor from the window's first frame for no gain.
    /// </summary>
    public static SoundClipSet Synthesise()
    {
        (string Name, Func<float[]> Recipe)[] recipes =
        [
            ("music-paddock-stroll", MenuTunes.PaddockStroll),
            ("music-going-down", MenuTunes.GoingDown),
            ("gallop", ClipRecipes.Gallop),
            ("crowd", ClipRecipes.Crowd),
            ("cheer", ClipRecipes.Cheer),
            ("roar", ClipRecipes.Roar),
            ("gate", ClipRecipes.GateClang),
            ("count-1", () => ClipRecipes.CountDownBeep(1)),
            ("count-2", () => ClipRecipes.CountDownBeep(2)),
            ("count-3", () => ClipRecipes.CountDownBeep(3)),
            ("click", ClipRecipes.Click),
            ("bet-click", ClipRecipes.BetPageClick),
            ("horse-pick", ClipRecipes.HorsePick),
            ("race-start", ClipRecipes.RaceStart),
            ("race-won", ClipRecipes.RaceWon),
            ("race-lost", ClipRecipes.RaceLost),
        ];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => clips[i] = new AudioClip(recipes[i].Name, recipes[i].Recipe(), SoundSynth.Rate));
        return new SoundClipSet(clips);
    }
}
