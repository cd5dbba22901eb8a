namespace Furlong.Game.Race.Sound;

/// <summary>
/// The game's clips, made once per process on a worker thread as the game opens, so the first frame never waits
/// for them. The clips never change once made, so every scene (and every game a test runs) shares them.
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<Task<SoundClipSet>> Synthesis = new(() => Task.Run(SoundClipSet.Synthesise));

    /// <summary>Starts making the clips if that has not begun.</summary>
    public static void Prepare() => _ = Synthesis.Value;

    /// <summary>The clips once they are made, else null (the sounds asked for meanwhile are skipped).</summary>
    public static SoundClipSet? IfReady
    {
        get
        {
            var task = Synthesis.Value;
            return task.IsCompletedSuccessfully ? task.Result : null;
        }
    }

    /// <summary>The clips, waiting for them if they are still being made.</summary>
    public static SoundClipSet Wait() => Synthesis.Value.GetAwaiter().GetResult();
}
