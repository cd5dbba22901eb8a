using Furlong.Engine;
using Furlong.Game.Screens.Shared;

namespace Furlong.Game.Screens.Popups;

/// <summary>The race form's note: the bet slip opens once a runner has been picked.</summary>
public sealed class SelectHorsePopup : FadingPopUp
{
    public const string NoteName = "SelectHorseFirstPopUp";
    public const string Title = "Pick a horse first";
    public const string Message = "Choose a runner from the list, then go on to the bet slip.";

    /// <summary>The note's template: builds a fresh copy under <paramref name="holder"/>.</summary>
    public static SelectHorsePopup SelectHorseFirst(Node? holder) => Build<SelectHorsePopup>(holder, NoteName, Title, Message);

    /// <summary>Shows the note under the scene's pop-up holder.</summary>
    public static SelectHorsePopup Show() => SelectHorseFirst(PopUphandler.Holder());
}
