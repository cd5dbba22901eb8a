using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The race card's layout on the 1920 × 1080 design: the header with home and the bank, the field of eight down the
/// left, the placed bets list's place on the right (the list is its own screen on the sub layer), the total staked
/// and the race button under it, and the card's actions along the bottom.
/// </summary>
public static class TrackDataTemplate
{
    public const float RunnersX = 48f;
    public const float RunnersY = 136f;
    public const float RunnersW = 1216f;
    public const float RunnersH = 808f;

    /// <summary>The right-hand column, where the placed bets list sits.</summary>
    public const float ListX = 1288f;
    public const float ListW = 584f;
    public const float ListH = 640f;

    // The store button, left of the coin badge.
    private const float StoreW = 170f;
    private const float StoreX = 1920f - 48f - 300f - UiStyle.Gap - StoreW;

    [ScreenBuilder(TrackDataScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        TrackDataScreenManager screen = online ? root.AddComponent<TrackDataScreenManagerOnline>() : root.AddComponent<TrackDataScreenManager>();
        var order = 0;
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, StadiumStyle.Tracks.Length);
        var header = HeaderBuilder.Build(root, StadiumStyle.Tracks[track - 1].Name + " \u00b7 Race card", back: true, coinTextName: "_BankBalance");
        var home = root.FindChild("BackBtn")!;
        home.Name = "HomeBtn";
        home.FindChild("Icon")!.GetComponent<UIImage>()!.Texture = IconPainter.Get(IconKind.Home, UiStyle.IconPixels(40f));
        UiStyle.Animate(header, order++);
        UiStyle.Animate(home, order++);
        var badge = root.FindChild("CoinBadge")!;
        screen._BankBalance = badge.FindChild("_BankBalance")!.GetComponent<UIText>();
        UiStyle.Animate(badge, order++);
        if (ScreenRegistry.Contains("StoreScreen"))
        {
            // The store opens from beside the bank, where there is one to open; named, so it is not taken for a second coin.
            var add = ButtonBuilder.Build(root, online ? "AddCoin" : "AddCoinClick", "Store", ButtonKind.Secondary, StoreX, 24f, StoreW, 64f, IconKind.Coin);
            UiStyle.Animate(add, order++);
        }
        if (screen is TrackDataScreenManagerOnline twin)
        {
            twin._TimeToStartGame = StartTimeLine.Build(root, StoreX - UiStyle.Gap - 460f, 24f, 460f);
            UiStyle.Animate(twin._TimeToStartGame.Node, order++);
        }

        UiStyle.Animate(PanelBuilder.Build(root, "RunnersPanel", RunnersX, RunnersY, RunnersW, RunnersH, "Runners"), order++);
        UiStyle.Animate(UiStyle.Label(root, "OddsLabel", "ODDS", TextStyle.Caption, Palette.Muted, RunnersX + RunnersW - 24f - 268f - 96f, RunnersY + 22f,
            88f, 48f, TextAnchor.MiddleRight, bold: true).Node, order++);
        screen._OddsTabs = TabBuilder.Build(root, "OddsStyle", RunnersX + RunnersW - 24f - 268f, RunnersY + 16f, 128f, 48f,
            [("OddsDecimal", "2.5"), ("OddsRacing", "5-2")]);
        foreach (var n in new[] { "OddsStyle", "OddsDecimal", "OddsRacing" })
        {
            UiStyle.Animate(root.FindChild(n)!, order++);
        }
        UiStyle.Animate(RunnerRowBuilder.Heads(root, "RunnerHeads", RunnersX + 16f, RunnersY + 84f), order++);
        var field = HorseManager.instance?._SelectedHorse;
        for (var i = 0; i < RaceField.Size; i++)
        {
            var horse = field != null && i < field.Count ? field[i] : new HorseAtrributes();
            var (row, odds) = RunnerRowBuilder.Build(root, "Runner" + (i + 1), RunnersX + 16f, RunnersY + 120f + i * 84f, i + 1, horse);
            screen._Odds[i] = odds;
            UiStyle.Animate(row, order++);
        }

        // Under the placed bets list: the total staked, the list's window arrows and the race button.
        var below = RunnersY + ListH + 16f;
        UiStyle.Animate(PanelBuilder.Build(root, "TotalPanel", ListX, below, ListW, 112f), order++);
        UiStyle.Animate(UiStyle.Label(root, "TotalLabel", "TOTAL STAKED", TextStyle.Caption, Palette.Muted, ListX + 28f, below + 14f, 300f, 30f, bold: true).Node, order++);
        screen._TotalBets = UiStyle.Label(root, "_TotalBets", "0", TextStyle.Heading, Palette.GoldLight, ListX + 28f, below + 44f, 360f, 56f);
        UiStyle.Animate(screen._TotalBets.Node, order++);
        screen._PreButton = ButtonBuilder.Round(root, "Pre", IconKind.ChevronLeft, ListX + ListW - 176f, below + 24f, 64f);
        screen._NextButton = ButtonBuilder.Round(root, "Next", IconKind.ChevronRight, ListX + ListW - 92f, below + 24f, 64f);
        UiStyle.Animate(screen._PreButton, order++);
        UiStyle.Animate(screen._NextButton, order++);

        // Level with the bottom of the card's actions.
        var raceY = RunnersY + RunnersH + 24f + UiStyle.ButtonHeight - 112f;
        screen._RaceButton = ButtonBuilder.Build(root, "Race", "Race", ButtonKind.Gold, ListX, raceY, ListW, 112f, IconKind.Play);
        UiStyle.Animate(screen._RaceButton, order++);
        screen._RaceButtonDisable = RaceButtonDisabled(root, ListX, raceY, ListW, 112f);
        UiStyle.Animate(screen._RaceButtonDisable, order++);

        // The card's actions along the bottom.
        var y = RunnersY + RunnersH + 24f;
        UiStyle.Animate(ButtonBuilder.Build(root, "BetBtn", "Place a bet", ButtonKind.Primary, 48f, y, 380f, icon: IconKind.Coin), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "DailyRaceFormBtn", "Race form", ButtonKind.Secondary, 444f, y, 260f), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "Horses", "Horse details", ButtonKind.Secondary, 720f, y, 280f), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "ClearBtn", "Clear bets", ButtonKind.Danger, 1016f, y, 248f, icon: IconKind.Close), order);
        // The store button and the online start time stand in the header beside the bank, on any window shape.
        GalleryLayout.CentreLayout(root, [], ["HomeBtn"], ["AddCoin", "AddCoinClick", "_TimeToStartGame"]);
    }

    // The race button's look while there is nothing to race: a dimmed face that says why.
    private static Node RaceButtonDisabled(Node root, float x, float y, float w, float h)
    {
        var node = UiStyle.Box(root, "_RaceButtonDisable", x, y, w, h);
        var face = UiStyle.Surface(UiStyle.Fill(node, "Face"), Palette.NavyRaised, Palette.NavyPanel, UiStyle.ButtonRadius);
        face.BorderWidth = 2f;
        face.BorderColor = Palette.NavyLine;
        face.RaycastTarget = false;
        UiStyle.Label(node, "Label", "Race", TextStyle.Heading, Palette.Muted, 0f, 14f, w, 52f, TextAnchor.MiddleCenter);
        UiStyle.Label(node, "Hint", "Place a bet to start the race", TextStyle.Caption, Palette.Muted, 0f, 64f, w, 32f, TextAnchor.MiddleCenter);
        return node;
    }
}
