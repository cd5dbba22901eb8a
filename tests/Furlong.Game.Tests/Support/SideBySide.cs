namespace Furlong.Game.Tests;

/// <summary>
/// Runs bodies at the same time, each on a thread of its own; each body starts its own game, so they share
/// nothing but the process. The first failure is rethrown once all have ended.
/// </summary>
internal static class SideBySide
{
    public static void Run(params Action[] bodies)
    {
        var faults = new Exception?[bodies.Length];
        var threads = bodies.Select((body, i) => new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                faults[i] = e;
            }
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        if (faults.FirstOrDefault(f => f != null) is { } fault)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
        }
    }
}
