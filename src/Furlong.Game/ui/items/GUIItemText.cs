namespace Furlong.Game.UI;

/// <summary>Marks a text element of a screen.</summary>
public class GUIItemText : GUIItem
{
}
