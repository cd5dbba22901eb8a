namespace Furlong.Game;

/// <summary>Marks a text element of a screen.</summary>
public class GUIItemText : GUIItem
{
}
