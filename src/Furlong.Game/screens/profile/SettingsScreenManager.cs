using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "SettingScreen": sound effects, music, the gallop sound, master volume, anti-aliasing, the 3D resolution, full screen and how odds
/// read. Every toggle keeps its state in the store under its setting's key and takes effect at once, except
/// anti-aliasing on a window that sets it only as it opens: the screen then says it shows at the next start.
/// </summary>
public class SettingsScreenManager : GUIItemsManager
{
    public const string ScreenName = "SettingScreen";

    /// <summary>The on/off switches: each turning on calls <see cref="on"/>, turning off <see cref="off"/>.</summary>
    public GUIToggleButton? _Sound;

    public GUIToggleButton? _Music;

    public GUIToggleButton? _GallopMusic;

    public GUIToggleButton? _GraphicsSetting;

    public GUIToggleButton? _RenderScale;

    public GUIToggleButton? _FullScreen;

    public GUIToggleButton? _MasterVolume;

    public GUIToggleButton? _Odds;

    /// <summary>Says when an anti-aliasing change waits for the next start.</summary>
    public UIText? _QualityNote;

    public GUIFadeInFadeInOnt? _Fade;

    protected override void Awake()
    {
        base.Awake();
        // Before the toggles read their keys: a missing key would read as off.
        PlayerSettings.StoreDefaults();
        // F11 may have changed the window since the setting was stored; the switch shows the window as it is.
        if (Prefs.GetInt(StoredKeys.FullScreen) == 1 != Screen.FullScreen)
        {
            Prefs.SetInt(StoredKeys.FullScreen, Screen.FullScreen ? 1 : 0);
        }
    }

    protected override void Start()
    {
        Init();
        _Fade = GetComponent<GUIFadeInFadeInOnt>();
        ShowQualityNote();
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (item.Node.Name == "BackBtn")
        {
            OnBackButton();
            return;
        }
        if (item is not GUIToggleButton toggle)
        {
            return;
        }
        var switchedOn = toggle.miCurrentSelectionIndex == 1;
        if (toggle == _Sound || toggle == _Music || toggle == _GallopMusic || toggle == _GraphicsSetting)
        {
            if (switchedOn)
            {
                on();
            }
            else
            {
                off();
            }
        }
        else if (toggle == _RenderScale)
        {
            QualityHandler.instance?.UpdateSetting();
        }
        else if (toggle == _FullScreen)
        {
            Screen.FullScreen = switchedOn;
        }
        else if (toggle == _MasterVolume)
        {
            PlayerSettings.ApplyVolume();
        }
    }

    /// <summary>A setting turned on: anti-aliasing follows its setting, and the menu music its own.</summary>
    public void on()
    {
        QualityHandler.instance?.UpdateSetting();
        SoundHandler.instance?.BgSoundEnableDisable(false);
        ShowQualityNote();
    }

    /// <summary>A setting turned off: anti-aliasing follows its setting, and the menu music its own.</summary>
    public void off()
    {
        QualityHandler.instance?.UpdateSetting();
        SoundHandler.instance?.BgSoundEnableDisable(false);
        ShowQualityNote();
    }

    /// <summary>The sign-in button of the settings has no behaviour in this game.</summary>
    public void ChangeSignInButtonStatus()
    {
    }

    private void ShowQualityNote()
    {
        if (_QualityNote != null)
        {
            _QualityNote.Node.SetActive(Screen.MultisampleWaitsForRestart);
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }

    /// <summary>Back to the main menu.</summary>
    public override void OnBackButton()
    {
        if (_Fade != null)
        {
            _Fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.Exit;
        }
        ScreenLinks.Main?.LoadScreen("MainMenu");
    }
}
