/*
 * Handles the taps on the help's frame and steers the text page that stands on the other screen
 * layer. A section button's node name carries its number, which OnSelectedEvent reads and passes
 * to InformationPage.ShowSection. Start must have run for _Fade to be set, and the later methods
 * accept it being null.
 */
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>"HelpScreen", from the main menu: the header with its back button; the text itself is "InformationPage" on the sub layer.</summary>
public class HelpSCreenManager : GUIItemsManager
{
    public const string ScreenName = "HelpScreen";

    public GUIFadeInFadeInOnt? _Fade;

    protected override void Start()
    {
        Init();
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        // Only plain digits count after "Section": "Section3" opens 3, while "Section" or
        // "Section-1" is ignored.
        var name = item.Node.Name;
        if (name == "BackBtn")
        {
            SoundHandler.instance?.ButtonClick();
            OnBackButton();
        }
        else if (name.StartsWith("Section", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan("Section".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var section))
        {
            SoundHandler.instance?.ButtonClick();
            // Does nothing when the sub layer's current screen holds no InformationPage.
            ScreenLinks.Sub?.CurrentScreen?.GetComponent<InformationPage>()?.ShowSection(section);
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    /// <summary>Back to the main menu; the text beside the help leaves with it.</summary>
    public override void OnBackButton()
    {
        ScreenLinks.Main?.LoadScreen("MainMenu");
        ScreenLinks.Sub?.LoadScreen(ScreenLinks.EmptyScreen);
        // Both layers' fades are set to Exit, and either may be missing.
        foreach (var fade in new[] { _Fade, GUIFadeInFadeInOnt.OfScreen(InformationPage.ScreenName) })
        {
            if (fade != null)
            {
                fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
            }
        }
    }
}
