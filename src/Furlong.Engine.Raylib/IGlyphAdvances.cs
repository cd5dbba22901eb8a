namespace Furlong.Engine.Raylib;

/// <summary>How far the pen moves for a character at size 1: what text layout needs from a font.</summary>
internal interface IGlyphAdvances
{
    float Advance(int codepoint, bool bold);
}
