using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// The settings: a sound panel on the left (effects, music, gallop, volume) and a display panel on the right
/// (anti-aliasing with its restart note, 3D resolution, full screen, odds). Each row names the setting, says what it does, and
/// has its toggle at the right; the toggles are direct children of the screen so they enter and block on their own.
/// </summary>
public static class SettingsScreenTemplate
{
    private const float PanelY = 176f;
    private const float PanelW = 888f;
    private const float PanelH = 648f;
    private const float LeftX = 48f;
    private const float RightX = 984f;
    private const float RowTop = PanelY + PanelBuilder.ContentTop + 16f;
    private const float RowStep = 136f;
    private const int RowsPerPanel = 4;

    [ScreenBuilder(SettingsScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = OnlineTwin.Add<SettingsScreenManager, SettingsScreenManagerOnline>(root);
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Settings"), order++);
        UiStyle.Animate(root.FindChild("BackBtn")!, order++);

        var sound = PanelBuilder.Build(root, "SoundPanel", LeftX, PanelY, PanelW, PanelH, "Sound");
        Row(sound, 0, "Sound effects", "Clicks, the gate, the crowd and the result jingles");
        Row(sound, 1, "Music", "The menu tunes");
        Row(sound, 2, "Gallop sound", "Hoofbeats while the race is run");
        Row(sound, 3, "Master volume", "How loud everything plays");
        UiStyle.Animate(sound, order++);
        var display = PanelBuilder.Build(root, "DisplayPanel", RightX, PanelY, PanelW, PanelH, "Display");
        Row(display, 0, "Anti-aliasing", "Smooth edges on the course and the horses");
        screen._QualityNote = UiStyle.Label(display, "_QualityNote", "Takes effect the next time Furlong starts", TextStyle.Caption, Palette.GoldLight,
            UiStyle.Padding + 8f, RowTop - PanelY + 92f, 560f, 32f);
        Row(display, 1, "3D resolution", "Fewer pixels drawn: a smoother race");
        Row(display, 2, "Full screen", "Fill the screen, or play in a window (F11 also switches)");
        Row(display, 3, "Odds", "Decimal (2.5) or the racing way (5-2)");
        UiStyle.Animate(display, order++);

        screen._Sound = Switch(root, StoredKeys.Sound, LeftX, 0, ref order);
        screen._Music = Switch(root, StoredKeys.Music, LeftX, 1, ref order);
        screen._GallopMusic = Switch(root, StoredKeys.GallopMusic, LeftX, 2, ref order);
        var volumes = new (string, string)[PlayerSettings.VolumeSteps + 1];
        for (var i = 0; i <= PlayerSettings.VolumeSteps; i++)
        {
            volumes[i] = ("Volume" + i, i * 100 / PlayerSettings.VolumeSteps + " %");
        }
        screen._MasterVolume = ToggleBuilder.Selector(root, volumes, LeftX + PanelW - UiStyle.Padding - 340f, RowY(3) + 12f, 340f, 72f,
            StoredKeys.MasterVolume);
        UiStyle.Animate(screen._MasterVolume.Node, order++);
        screen._GraphicsSetting = Switch(root, StoredKeys.GraphicsSetting, RightX, 0, ref order);
        screen._RenderScale = ToggleBuilder.Selector(root, [("RenderScale50", "50 %"), ("RenderScale75", "75 %"), ("RenderScale100", "100 %")],
            RightX + PanelW - UiStyle.Padding - 340f, RowY(1) + 12f, 340f, 72f, StoredKeys.RenderScale);
        UiStyle.Animate(screen._RenderScale.Node, order++);
        screen._FullScreen = Switch(root, StoredKeys.FullScreen, RightX, 2, ref order);
        screen._Odds = ToggleBuilder.Selector(root, [("DecimalOdds", "Decimal"), ("FractionalOdds", "Racing")], RightX + PanelW - UiStyle.Padding - 340f,
            RowY(3) + 12f, 340f, 72f, StoredKeys.FractionalOdds);
        UiStyle.Animate(screen._Odds.Node, order);
        GalleryLayout.CentreLayout(root, [], ["BackBtn"]);
    }

    private static float RowY(int row) => RowTop + row * RowStep;

    // A setting's name over a line on what it does, with a faint rule between it and the next row (none under
    // the last, where it would only open an empty row).
    private static void Row(Node panel, int row, string title, string detail)
    {
        var y = RowY(row) - PanelY;
        UiStyle.Label(panel, "Title" + row, title, TextStyle.Body, Palette.Cream, UiStyle.Padding + 8f, y, 520f, 44f, bold: true);
        UiStyle.Label(panel, "Detail" + row, detail, TextStyle.Caption, Palette.Muted, UiStyle.Padding + 8f, y + 46f, 560f, 36f);
        if (row == RowsPerPanel - 1)
        {
            return;
        }
        var rule = UiStyle.Box(panel, "Rule" + row, UiStyle.Padding, y + RowStep - 16f, PanelW - 2 * UiStyle.Padding, 1.5f);
        UiStyle.Surface(rule, Palette.NavyLine, null, 0f).RaycastTarget = false;
    }

    // An on/off switch named after its key ("SoundOff" / "SoundOn"), at the right end of its row.
    private static GUIToggleButton Switch(Node root, string key, float panelX, int row, ref int order)
    {
        var toggle = ToggleBuilder.Switch(root, key + "Off", key + "On", panelX + PanelW - UiStyle.Padding - 8f - 112f, RowY(row) + 20f, key);
        UiStyle.Animate(toggle.Node, order++);
        return toggle;
    }
}
