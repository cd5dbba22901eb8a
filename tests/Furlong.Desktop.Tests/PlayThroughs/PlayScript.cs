using System.Text;

namespace Furlong.Desktop.Tests;

/// <summary>A script for the game's script runner, written step by step, with a picture wherever the play-through wants one.</summary>
internal sealed class PlayScript
{
    private readonly StringBuilder _text = new();
    private readonly PlayThrough _play;

    public PlayScript(PlayThrough play) => _play = play;

    public PlayScript Step(string line)
    {
        _text.AppendLine(line);
        return this;
    }

    public PlayScript Screen(string layer, string name) => Step($"screen {layer} {name}");

    /// <summary>Waits up to <paramref name="seconds"/> for the screen: a scene's load, a race that starts at its time.</summary>
    public PlayScript Screen(string layer, string name, int seconds) => Step($"screen {layer} {name} {seconds}");

    public PlayScript Text(string node, string text) => Step($"expect-text {node} {text}");

    public PlayScript Click(string node) => Step("click " + node);

    /// <summary>A picture of the screen once it has stood a moment (its entry animation done).</summary>
    public PlayScript Shot(string name) => Step("wait 0.8").Step("screenshot " + _play.Shot(name));

    public override string ToString() => _text + "quit\n";
}
