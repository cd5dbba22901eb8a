namespace Furlong;

/// <summary>One line of an automation script: its verb, its arguments and where it stands.</summary>
internal sealed record ScriptStep(int Line, string Text, string Verb, string[] Args)
{
    /// <summary>
    /// Everything after the first argument as the line has it, so a text keeps its own spacing ("3     Name");
    /// only the blanks that separate it from the first argument are dropped.
    /// </summary>
    public string RestAfterFirst
    {
        get
        {
            var i = SkipBlanks(Text, SkipWord(Text, SkipBlanks(Text, SkipWord(Text, 0))));
            return i < Text.Length ? Text[i..] : "";
        }
    }

    private static int SkipWord(string s, int i)
    {
        while (i < s.Length && !char.IsWhiteSpace(s[i]))
        {
            i++;
        }
        return i;
    }

    private static int SkipBlanks(string s, int i)
    {
        while (i < s.Length && char.IsWhiteSpace(s[i]))
        {
            i++;
        }
        return i;
    }
}
