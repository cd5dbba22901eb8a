/*
 * Says where an action stands; the per-frame updates advance only ActionRun.
 */
namespace Furlong.Game.UI;

public enum ActionState
{
    ActionNotRunning = 0,
    ActionRun = 1,
    ActionPause = 2,
    ActionComplete = 3,
}
