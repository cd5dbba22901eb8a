using Furlong.Engine;
using Furlong.Game.Screens.Shared;

namespace Furlong.Game.Screens.Popups;

/// <summary>The bet screen's note: a bet needs a stake before it can be placed.</summary>
public sealed class PopUpManager : FadingPopUp
{
    public const string NoteName = "SelectOneBetPopUp";
    public const string Title = "Choose a stake first";
    public const string Message = "Tap a chip to put coins on this bet, then place it.";

    /// <summary>The note's template: builds a fresh copy under <paramref name="holder"/>.</summary>
    public static PopUpManager SelectOneBet(Node? holder) => Build<PopUpManager>(holder, NoteName, Title, Message);

    /// <summary>Shows the note under the scene's pop-up holder.</summary>
    public static PopUpManager Show() => SelectOneBet(PopUphandler.Holder());
}
