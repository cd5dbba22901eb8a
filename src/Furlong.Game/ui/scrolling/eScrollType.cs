namespace Furlong.Game.UI;

// The spellings are the ones the screens' set-ups use.
public enum eScrollType
{
    ScorllNone = 0,
    ScorllVertical = 1,
    ScorllHorizontal = 2,
    ScorllAll = 3,
}
