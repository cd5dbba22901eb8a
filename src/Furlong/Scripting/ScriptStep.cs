namespace Furlong;

/// <summary>One line of an automation script: its verb, its arguments and where it stands.</summary>
internal sealed record ScriptStep(int Line, string Text, string Verb, string[] Args)
{
    /// <summary>Everything after the first argument (texts may contain spaces).</summary>
    public string RestAfterFirst => Args.Length <= 1 ? "" : string.Join(' ', Args.Skip(1));
}
