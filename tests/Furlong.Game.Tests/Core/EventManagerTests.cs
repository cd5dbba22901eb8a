/*
 * Checks how EventManager's static events keep and raise their handlers: run order, changes made
 * during a raise, failing handlers, removal and separation between games. Handlers belong to the
 * current game, so each test creates a TestGame before it subscribes, then raises the event
 * through the matching Trigger method.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

public class EventManagerTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Calls = new();

        public void OnOver() => Calls.Add(Name);
    }

    [Fact]
    public void Handlers_subscribed_when_a_raise_begins_all_run_in_order_even_if_they_unsubscribe()
    {
        TestGame.Empty();
        var calls = new List<string>();
        EventManager.GameEvent? a = null, b = null, c = null;
        // a removes c before c's turn, yet c still runs in this raise, because the handlers to run
        // are settled when the raise begins.
        a = () => { calls.Add("a"); EventManager.GameOver -= a!; EventManager.GameOver -= c!; };
        b = () => { calls.Add("b"); EventManager.GameOver += () => calls.Add("late"); };
        c = () => calls.Add("c");
        EventManager.GameOver += a;
        EventManager.GameOver += b;
        EventManager.GameOver += c;
        EventManager.GameOverTrigger();
        Assert.Equal(new[] { "a", "b", "c" }, calls);
        calls.Clear();
        // The second raise finds b and the one "late" added by the first. b adds another "late"
        // here, which has to wait for a third raise, so two calls are recorded.
        EventManager.GameOverTrigger();
        Assert.Equal(new[] { "b", "late" }, calls);
    }

    [Fact]
    public void A_handler_of_a_destroyed_object_is_skipped_and_a_failing_one_does_not_stop_the_rest()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Runtime.CatchComponentErrors = true;
        var gone = new Node("Gone").AddComponent<Listener>();
        var kept = new Node("Kept").AddComponent<Listener>();
        EventManager.GameQuit += gone.OnOver;
        // The throwing handler sits between the other two, so "Kept" is recorded only if the raise
        // goes on past the failure.
        EventManager.GameQuit += () => throw new InvalidOperationException("broken handler");
        EventManager.GameQuit += kept.OnOver;
        // Nothing here unsubscribes gone.OnOver; destroying its node must be enough to keep it
        // from being called.
        Node.Destroy(gone.Node);
        game.Step();
        EventManager.GameQuitTrigger();
        Assert.Empty(gone.Calls);
        Assert.Equal(new[] { "Kept" }, kept.Calls);
    }

    [Fact]
    public void Unsubscribing_removes_the_last_equal_pair_only()
    {
        TestGame.Empty();
        var count = 0;
        EventManager.GameEvent h = () => count++;
        EventManager.GameStart += h;
        EventManager.GameStart += h;
        EventManager.GameStart -= h;
        EventManager.GameStartTrigger();
        Assert.Equal(1, count);
    }

    [Fact]
    public void Each_game_has_its_own_handlers_and_a_new_one_starts_with_none()
    {
        var first = TestGame.Empty();
        var calls = new List<string>();
        EventManager.GameOver += () => calls.Add("first");
        TestGame.Empty();
        Assert.Equal(0, EventManager.SubscriberCount("GameOver"));
        EventManager.GameOver += () => calls.Add("second");
        EventManager.GameOverTrigger();
        // Switching back makes the first game's handler reachable again, so "first" is recorded
        // after "second".
        first.MakeCurrent();
        EventManager.GameOverTrigger();
        Assert.Equal(new[] { "second", "first" }, calls);
    }
}
