/*
 * Builds the bet slip's node tree under a given root and hands the screen manager references to
 * the nodes it works with later. Build picks the offline or online manager from the game mode,
 * then runs the section builders in turn; they share one running index, passed by ref, which sets
 * each part's place in the entry animation. Many texts start empty here, to be filled through
 * those references. Clicks are told apart by node name, so an item's name is part of its contract
 * with the manager, and the online names go on only after the sections are built. Positions are
 * worked out from the constants below, and panels, buttons and rows are siblings under the root,
 * so moving a panel does not carry along what is drawn on it.
 */
using System.Collections.Immutable;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Screens.Popups;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Screens.Betting;

/// <summary>
/// The bet slip's layout on the 1920 × 1080 design: the seven kind tabs across the top, the picked horses on the
/// left (one row per horse the kind needs, with its saddle cloth, rider, odds, details and change), the box tick
/// under them, and on the right the chips, the stake, the possible win and the place and clear buttons.
/// </summary>
public static class BetScreenTemplate
{
    /// <summary>
    /// The tabs start at 136 and are 64 high, so they end at 200, which leaves 36 before the panels
    /// at PanelTop.
    /// </summary>
    private const float Top = 136f;
    private const float PanelTop = 236f;
    /// <summary>
    /// The left column runs from 48 to 1148 and the right one from 1172 to 1872. That leaves 24
    /// between them and 48 at both screen edges, so widening one column means moving the other.
    /// </summary>
    private const float LeftX = 48f;
    private const float LeftW = 1100f;
    private const float RightX = 1172f;
    private const float RightW = 700f;
    private const float RowTop = 372f;
    /// <summary>
    /// RowStep is RowH plus a gap of 12. Row i starts at 372 + 108 × i, so the third row (i = 2)
    /// starts at 588 and ends at 684.
    /// </summary>
    private const float RowStep = 108f;
    private const float RowH = 96f;
    private const float RowX = LeftX + UiStyle.Padding;
    private const float RowW = LeftW - 2 * UiStyle.Padding;
    private const float ChipSize = 94f;

    /// <summary>The kinds' tab nodes in bet-number order (bet number = index + 1).</summary>
    public static readonly ImmutableArray<string> KindButtons = ["ModeOne", "ModeTwo", "Mode3", "Mode4", "ModeFive", "Modesix", "ModeSeven"];

    /// <summary>
    /// Both game modes are built under the same screen name. The mode is read while the tree is
    /// being built, so a tree that already exists keeps the manager and the names it was given.
    /// </summary>
    [ScreenBuilder(BetScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        // The online game's slip is the same screen under the online names, without the fade.
        var online = OnlineGameHandler._eGameStateMode == OnlineGameHandler.GameStateMode.Online;
        BetScreenManager screen = online ? root.AddComponent<BetScreenManagerOnline>() : root.AddComponent<BetScreenManager>();
        if (!online)
        {
            root.AddComponent<GUIFadeInFadeInOnt>();
        }
        // The manager gets its pop-up as a delegate, so it can open the one-bet choice through
        // this field without naming PopUpManager itself.
        screen._SelectOneBetsPopUp = holder => PopUpManager.SelectOneBet(holder);
        // Each Animate call takes the current index and moves it on, so the order of the calls is
        // the order of entry. Putting a new part between two others shifts the index of everything
        // after it.
        var order = 0;
        var scrim = UiStyle.Fill(root, "Scrim").AddComponent<UIImage>();
        scrim.Color = Palette.NavyDeep.WithAlpha(0.55f);

        BuildHeader(root, screen, ref order);
        BuildKindTabs(root, screen, ref order);
        BuildHorses(root, screen, ref order);
        BuildBox(root, screen, ref order);
        BuildStake(root, screen, ref order);
        BuildFooter(root, screen, ref order);
        if (screen is BetScreenManagerOnline twin)
        {
            // The start time line is added before the renaming, so the walk covers the finished
            // tree. Renaming earlier would miss items built later. ChangeBtn0, for example,
            // becomes Change1Btn, and the online manager turns that back into ChangeBtn0 when it
            // is clicked.
            BuildStartTime(root, twin, ref order);
            BetScreenManagerOnline.RenameItems(root);
        }
        // Runs after the builders because it refers to nodes by name. BackBtn is not in the online
        // name table, so the same name serves both modes.
        GalleryLayout.CentreLayout(root, [], ["BackBtn"], ["_TimeToStartGame"]);
    }

    // The online race's start time sits in the header, left of the bank.
    private static void BuildStartTime(Node root, BetScreenManagerOnline screen, ref int order)
    {
        // Worked out from the right edge: the margin, the bank badge's 320, one gap, then the
        // line's own 460. If the badge's width changes in BuildHeader, the 320 here must change
        // with it.
        var line = StartTimeLine.Build(root, 1920f - UiStyle.Margin - 320f - UiStyle.Gap - 460f, 24f, 460f);
        screen._TimeToStartGame = line;
        UiStyle.Animate(line.Node, order++);
    }

    private static void BuildHeader(Node root, BetScreenManager screen, ref int order)
    {
        // The level counts from 1 and the track list from 0. Clamping first keeps the index in
        // range: a level of 0 gives the first track, and one past the end gives the last. An empty
        // track list would make Clamp throw, since its minimum would exceed its maximum.
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, StadiumStyle.Tracks.Length);
        // The shared header is built without its own back button because this screen adds a
        // BackBtn below, whose label the manager needs.
        var header = HeaderBuilder.Build(root, StadiumStyle.Tracks[track - 1].Name + " \u00b7 Bet slip", back: false);
        if (header.FindChild("Title")?.Rect is { } title)
        {
            // Moves the title clear of the back button: the margin, the button's width of 220,
            // then the padding. A header without a Title node is left as it is.
            UiStyle.PlaceTopLeft(title, UiStyle.Margin + 220f + UiStyle.Padding, 0f, 900f, UiStyle.HeaderHeight);
        }
        UiStyle.Animate(header, order++);

        var back = ButtonBuilder.Build(root, "BackBtn", "BACK", ButtonKind.Secondary, UiStyle.Margin, 20f, 220f, 72f, IconKind.Back);
        var label = back.FindChild("Label")!;
        // From here on the label is found as _ChangeText; a later search for "Label" under this
        // button would no longer find it.
        label.Name = "_ChangeText";
        screen._ChangeText = label.GetComponent<UIText>();
        UiStyle.Animate(back, order++);

        // The bank: opens the store where there is one, else it only shows the balance.
        var badge = UiStyle.BoxTopRight(root, "BankButton", UiStyle.Margin, 24f, 320f, 64f);
        screen._BankBalanceValueText = CoinBadgeBuilder.Dress(badge, "_BankBalanceValueText", "");
        // The badge becomes clickable only when a store screen is registered. Otherwise it has
        // neither button nor click routing, so a tap on it sends nothing to the manager.
        if (ScreenRegistry.Contains("StoreScreen"))
        {
            var button = badge.AddComponent<UIButton>();
            button.Target = badge.FindChild("Bg")?.GetComponent<UIImage>();
            button.HoverTint = new Color(1.15f, 1.15f, 1.15f);
            badge.AddComponent<GUIItemButton>().RouteClicksToScreen();
        }
        UiStyle.Animate(badge, order++);
    }

    private static void BuildKindTabs(Node root, BetScreenManager screen, ref int order)
    {
        // The number of tabs comes from KindButtons, not from the kinds. If there are fewer kinds
        // than tabs, the extra tabs get an empty label instead of an index error.
        var kinds = BetType.DefaultKinds();
        var tabs = new (string Name, string Label)[KindButtons.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i] = (KindButtons[i], i < kinds.Count ? kinds[i]._BetName : "");
        }
        var tabWidth = (1920f - 2 * UiStyle.Margin - 12f) / tabs.Length;
        // Bet numbers count from 1 and tabs from 0, so bet number 3 selects tab 2.
        var bar = TabBuilder.Build(root, "BetKinds", UiStyle.Margin, Top, tabWidth, 64f, tabs, BetManager._BetNo - 1);
        screen.mKindTabs = bar;
        UiStyle.Animate(bar.Node, order++);
        foreach (var tab in bar.Tabs)
        {
            UiStyle.Animate(tab, order++);
        }
    }

    private static void BuildHorses(Node root, BetScreenManager screen, ref int order)
    {
        UiStyle.Animate(PanelBuilder.Build(root, "HorsesPanel", LeftX, PanelTop, LeftW, 680f), order++);

        // The title row is spaced by hand from RowX: this button covers 0 to 60, the title 76 to
        // 456, the next button 472 to 532, and the hint runs from 560 to the row's right edge.
        screen.mPrevKind = UiStyle.Animate(ButtonBuilder.Round(root, "PrevBetBtn", IconKind.ChevronLeft, RowX, PanelTop + 22f, 60f), order++);
        var title = UiStyle.Box(root, "KindTitle", RowX + 76f, PanelTop + 16f, 380f, 72f);
        screen._BetType = UiStyle.Text(UiStyle.Fill(title, "_BetType"), "", TextStyle.Heading, Palette.Cream, TextAnchor.MiddleCenter);
        UiStyle.Animate(title, order++);
        screen.mNextKind = UiStyle.Animate(ButtonBuilder.Round(root, "NextBetBtn", IconKind.ChevronRight, RowX + 472f, PanelTop + 22f, 60f), order++);
        var hint = UiStyle.Label(root, "KindHint", "", TextStyle.Body, Palette.Muted, RowX + 560f, PanelTop + 16f, RowW - 560f, 72f, TextAnchor.MiddleRight);
        screen.mKindHint = hint;
        UiStyle.Animate(hint.Node, order++);
        UiStyle.Animate(UiStyle.Label(root, "HorsesCaption", "YOUR HORSES", TextStyle.Caption, Palette.Muted, RowX, PanelTop + 100f, 400f, 30f,
            bold: true).Node, order++);

        // Each row wears its runner's saddle cloth; the text beside it is the saddle number, five spaces and the name.
        const float clothW = 20f;
        const float clothX = 104f;
        const float textX = clothX + clothW + UiStyle.Gap;
        // Rows are built up to MaxRows whatever kind is selected, so changing the kind needs no
        // new nodes. The manager's row arrays must have room for MaxRows entries.
        for (var i = 0; i < BetScreenManager.MaxRows; i++)
        {
            var y = RowTop + i * RowStep;
            var row = UiStyle.Box(root, "HorseRow" + i.ToString(CultureInfo.InvariantCulture), RowX, y, RowW, RowH);
            var bg = UiStyle.Surface(UiStyle.Fill(row, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f);
            bg.BorderWidth = 1f;
            bg.BorderColor = Palette.NavyLine.WithAlpha(0.6f);
            screen.mRowPlace[i] = UiStyle.Label(row, "Place", "", TextStyle.Caption, Palette.GoldLight, UiStyle.Gap, 0f, 80f, RowH,
                TextAnchor.MiddleCenter, bold: true);
            var cloth = UiStyle.Box(row, "Saddle", clothX, 14f, clothW, RowH - 28f);
            // Saddle numbers count from 1, so the first row starts with the colour of saddle 1.
            // This is only the starting look, tied to the row and not yet to a picked horse.
            var clothFace = UiStyle.Surface(UiStyle.Fill(cloth, "Cloth"), Palette.Saddle(i + 1), null, 6f);
            clothFace.BorderWidth = 1.5f;
            clothFace.BorderColor = new Color(1f, 1f, 1f, 0.35f);
            clothFace.RaycastTarget = false;
            screen.mRowSaddle[i] = cloth;
            // Offsets inside the row: the name and rider end at 544, the odds cover 552 to 744,
            // and the two buttons, placed from RowX, cover 760 to 896 and 908 to 1044.
            screen._HorseDetails[i] = UiStyle.Label(row, "_HorseDetails" + i.ToString(CultureInfo.InvariantCulture), "", TextStyle.Body, Palette.Cream,
                textX, 12f, 544f - textX, 44f, bold: true);
            screen.mRowRider[i] = UiStyle.Label(row, "Rider", "", TextStyle.Caption, Palette.Muted, textX, 54f, 544f - textX, 30f);
            screen._HorseOddsDetails[i] = UiStyle.Label(row, "_HorseOddsDetails" + i.ToString(CultureInfo.InvariantCulture), "", TextStyle.Body,
                Palette.GoldLight, 552f, 0f, 192f, RowH, TextAnchor.MiddleRight, bold: true);
            screen.mRows[i] = UiStyle.Animate(row, order++);

            // The buttons hang on the root, not on the row, so hiding the row node does not hide
            // them; the manager therefore holds them in arrays of their own. The offset of 16
            // centres a height of 64 in the row's 96.
            var details = ButtonBuilder.Build(root, "DetailsBtn" + i.ToString(CultureInfo.InvariantCulture), "DETAILS", ButtonKind.Secondary,
                RowX + 760f, y + 16f, 136f, 64f);
            var detailsLabel = details.FindChild("Label")!;
            detailsLabel.Name = "_HorseDetailsButtonText" + i.ToString(CultureInfo.InvariantCulture);
            var detailsText = detailsLabel.GetComponent<UIText>()!;
            detailsText.FontSize = UiStyle.CaptionSize;
            screen._HorseDetailsButtonText[i] = detailsText;
            screen._HorseDetailsButton[i] = UiStyle.Animate(details, order++);
            var change = ButtonBuilder.Build(root, "ChangeBtn" + i.ToString(CultureInfo.InvariantCulture), "CHANGE", ButtonKind.Primary,
                RowX + 908f, y + 16f, 136f, 64f);
            change.FindChild("Label")!.GetComponent<UIText>()!.FontSize = UiStyle.CaptionSize;
            screen._ChangeBtn[i] = UiStyle.Animate(change, order++);
        }
    }

    /// <summary>Where the hint under the rows sits when the kind shows <paramref name="rows"/> rows.</summary>
    public static float HintTop(int rows) => RowTop + rows * RowStep + 4f;

    private static void BuildBox(Node root, BetScreenManager screen, ref int order)
    {
        // The hint moves under the last row shown inside a holder that never moves, so the holder's entry, which
        // puts it back where it stood when the screen started, cannot undo the move.
        var holder = UiStyle.Box(root, "RowsHint", RowX, HintTop(1), RowW, 40f);
        screen.mRowsHint = UiStyle.Label(holder, "Hint", "CHANGE puts another runner in a row; RACE FORM shows the whole field.", TextStyle.Caption,
            Palette.Muted, 0f, 0f, RowW, 40f, TextAnchor.MiddleCenter);
        UiStyle.Animate(holder, order++);

        // This is the same sum as HintTop(MaxRows), so the strip begins where the hint would sit
        // under a full set of rows. With four rows that is 372 + 432 + 4 = 808. Change both
        // formulas together.
        var y = RowTop + BetScreenManager.MaxRows * RowStep + 4f;
        var strip = UiStyle.Box(root, "_TickBoxes", RowX, y, RowW, 84f);
        var bg = UiStyle.Surface(UiStyle.Fill(strip, "Bg"), Palette.Navy, Palette.NavyDeep, 14f);
        bg.BorderWidth = 1.5f;
        bg.BorderColor = Palette.Gold.WithAlpha(0.35f);
        UiStyle.Animate(strip, order++);

        // The tick: a box with its check mark and the word beside it, pressed as one.
        var tick = UiStyle.Box(root, "TickBg", RowX + 12f, y + 10f, 190f, 64f);
        // Fully transparent, this face spans the whole 190 × 64 item, so the word and the space
        // around the square belong to the press area too.
        UiStyle.Surface(UiStyle.Fill(tick, "Face"), Palette.NavyRaised.WithAlpha(0f), null, 12f);
        var square = UiStyle.Box(tick, "Square", 6f, 6f, 52f, 52f);
        var squareFace = UiStyle.Surface(square, Palette.NavyDeep, null, 10f);
        squareFace.BorderWidth = 3f;
        squareFace.BorderColor = Palette.Gold;
        squareFace.RaycastTarget = false;
        var check = UiStyle.Icon(tick, "_Tick", IconKind.Check, Palette.GoldLight, 10f, 10f, 44f);
        screen._Tick = check.Node;
        UiStyle.Label(tick, "Word", "BOX", TextStyle.Body, Palette.Cream, 74f, 0f, 110f, 64f, bold: true);
        var button = tick.AddComponent<UIButton>();
        // The hover tint goes to the square, because tinting the transparent face would show
        // nothing.
        button.Target = squareFace;
        button.HoverTint = new Color(1.2f, 1.2f, 1.2f);
        button.PressedScale = 0.96f;
        tick.AddComponent<GUIItemButton>().RouteClicksToScreen();
        UiStyle.Animate(tick, order++);

        // The text starts at 216, past the tick's end at 202, and stops 96 short of the row's
        // right edge, which leaves room for the info button that begins 76 from that edge.
        var instruction = UiStyle.Label(root, "_TickInstruction", "Any order of your horses wins; each order covered costs one stake.",
            TextStyle.Caption, Palette.Muted, RowX + 216f, y + 6f, RowW - 216f - 96f, 72f);
        instruction.Wrap = true;
        instruction.MinFontSize = 0f;
        screen._TickInstruction = instruction;
        UiStyle.Animate(instruction.Node, order++);
        var info = UiStyle.Animate(ButtonBuilder.Round(root, "TickInfo", IconKind.Help, RowX + RowW - 76f, y + 12f, 60f), order++);
        // These three are siblings, so they are grouped here to be handled together. The
        // instruction text is not in the group; it is reached through _TickInstruction.
        screen._TickBoxes = [strip, tick, info];
    }

    private static void BuildStake(Node root, BetScreenManager screen, ref int order)
    {
        var x = RightX + UiStyle.Padding;
        var w = RightW - 2 * UiStyle.Padding;
        UiStyle.Animate(PanelBuilder.Build(root, "StakePanel", RightX, PanelTop, RightW, 796f, "Stake"), order++);

        // Six chips and five gaps fill the panel's inner width exactly, so the last chip ends at
        // the right padding. The 6 and 5 here, and the slot 5 and text name of the MAX chip, are
        // literals that do not follow DataHandler.MaxChip; a different number of chips means
        // editing them all.
        var gap = (w - 6 * ChipSize) / 5f;
        var chips = new List<Node>();
        var chipsY = PanelTop + PanelBuilder.ContentTop + 12f;
        for (var i = 0; i < DataHandler.MaxChip; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            var chip = ChipBuilder.Build(root, "Price" + id, "_PriceValueText" + id, "", x + i * (ChipSize + gap), chipsY, ChipSize);
            screen._PriceValueText[i] = chip.FindChild("_PriceValueText" + id)!.GetComponent<UIText>();
            chips.Add(UiStyle.Animate(chip, order++));
        }
        var max = ChipBuilder.Build(root, "PriceMax", "_PriceValueText5", "MAX", x + 5 * (ChipSize + gap), chipsY, ChipSize, gold: true);
        // The MAX chip's text goes in the entry after the numbered chips, so _PriceValueText needs
        // MaxChip + 1 entries.
        screen._PriceValueText[DataHandler.MaxChip] = max.FindChild("_PriceValueText5")!.GetComponent<UIText>();
        chips.Add(UiStyle.Animate(max, order++));

        // Until a chip is chosen, a gold ring runs round the chips one after the other.
        root.AddComponent<HIghLightEffect>()._ImageEffect = [.. chips.Select(ChipBuilder.Highlight)];
        UiStyle.Animate(UiStyle.Label(root, "ChipHint", "Tap the chips to build your stake; MAX stakes the whole bank.", TextStyle.Caption,
            Palette.Muted, x, chipsY + ChipSize + 12f, w, 32f, TextAnchor.MiddleCenter).Node, order++);

        // The blocks below hang on one another: stakeY from the chips, winY from stakeY, slipY
        // from winY. Moving one moves everything after it, down to the bet summary.
        var stakeY = chipsY + ChipSize + 72f;
        UiStyle.Animate(UiStyle.Label(root, "StakeCaption", "STAKE", TextStyle.Caption, Palette.Muted, x, stakeY, 300f, 30f, bold: true).Node, order++);
        screen._SpentValueText = UiStyle.Label(root, "_SpentValueText", "", TextStyle.Heading, Palette.Cream, x, stakeY + 30f, w, 60f, bold: true);
        UiStyle.Animate(screen._SpentValueText.Node, order++);
        screen.mCostText = UiStyle.Label(root, "_BetCost", "", TextStyle.Body, Palette.Muted, x, stakeY + 92f, w, 36f);
        UiStyle.Animate(screen.mCostText.Node, order++);

        var rule = UiStyle.Box(root, "StakeRule", x, stakeY + 148f, w, 2f);
        UiStyle.Surface(rule, Palette.NavyLine, null, 1f).RaycastTarget = false;
        UiStyle.Animate(rule, order++);

        var winY = stakeY + 168f;
        UiStyle.Animate(UiStyle.Label(root, "PossibleWinCaption", "POSSIBLE WIN", TextStyle.Caption, Palette.Muted, x, winY, 400f, 30f, bold: true).Node,
            order++);
        screen._PossibleWinText = UiStyle.Label(root, "_PossibleWinText", "", TextStyle.Display, Palette.GoldLight, x, winY + 30f, w, 84f);
        UiStyle.Animate(screen._PossibleWinText.Node, order++);

        var slipY = winY + 134f;
        UiStyle.Animate(UiStyle.Label(root, "BetSummaryCaption", "YOUR BET", TextStyle.Caption, Palette.Muted, x, slipY, 400f, 30f, bold: true).Node,
            order++);
        screen.mBetSummary = UiStyle.Label(root, "_BetSummary", "", TextStyle.Body, Palette.Cream, x, slipY + 30f, w, 40f);
        UiStyle.Animate(screen.mBetSummary.Node, order++);

        // The buttons are placed from the panel's bottom edge (236 + 796 = 1032), not from the
        // text above. Extra height in the blocks above does not push them down, so the room
        // between has to be checked by hand.
        var buttonsY = PanelTop + 796f - UiStyle.Padding - UiStyle.ButtonHeight;
        UiStyle.Animate(ButtonBuilder.Build(root, "ClearBtn", "CLEAR ALL", ButtonKind.Danger, x, buttonsY, 240f, icon: IconKind.Close), order++);
        var placeX = x + 240f + UiStyle.Gap;
        var placeW = w - 240f - UiStyle.Gap;
        screen._BetBtn = UiStyle.Animate(ButtonBuilder.Build(root, "BetBtn", "PLACE BET", ButtonKind.Primary, placeX, buttonsY, placeW,
            icon: IconKind.Check), order++);
        // With no stake the bet button is replaced by its dimmed look, which explains what is missing when tapped.
        var disabled = ButtonBuilder.Build(root, "BetBtnDisable", "PLACE BET", ButtonKind.Secondary, placeX, buttonsY, placeW, icon: IconKind.Check);
        // The dimming is optional: if the button has no StyledButton or no label, it keeps its
        // normal colour and the build goes on.
        if (disabled.GetComponent<StyledButton>()?.Label is { } dim)
        {
            dim.Color = Palette.Muted;
        }
        // This button has the same rectangle as BetBtn, so the manager holds both nodes and must
        // show one at a time.
        screen._BetDisable = UiStyle.Animate(disabled, order++);
    }

    private static void BuildFooter(Node root, BetScreenManager screen, ref int order)
    {
        // The 680 repeats the height of the horses panel, which puts the footer at 948, 32 below
        // the panel. A new panel height has to be entered in both places.
        var y = PanelTop + 680f + 32f;
        UiStyle.Animate(ButtonBuilder.Build(root, "RaceFormBtm", "RACE FORM", ButtonKind.Secondary, LeftX, y, 320f), order++);
        UiStyle.Animate(ButtonBuilder.Build(root, "ContinueBtn", "RACE CARD", ButtonKind.Secondary, LeftX + 336f, y, 320f, icon: IconKind.ChevronRight),
            order++);
        // The two buttons cover 48 to 368 and 384 to 704. The pill starts at 736 and its width of
        // 412 ends it at 1148, level with the panel above.
        var pill = UiStyle.Box(root, "BetsPlacedPill", LeftX + 688f, y + 12f, LeftW - 688f, 56f);
        var pillFace = UiStyle.Surface(UiStyle.Fill(pill, "Bg"), Palette.NavyDeep.WithAlpha(0.9f), Palette.Navy.WithAlpha(0.9f), 28f);
        pillFace.BorderWidth = 1.5f;
        pillFace.BorderColor = Palette.NavyLine;
        pillFace.RaycastTarget = false;
        screen.mBetsPlacedText = UiStyle.Label(pill, "_BetsPlaced", "", TextStyle.Caption, Palette.Cream, UiStyle.Gap, 0f, LeftW - 688f - 2 * UiStyle.Gap, 56f,
            TextAnchor.MiddleCenter);
        // The index is not moved on here, so in the online game the start time line, built next,
        // enters with the same index as this pill. A part added after this one offline would need
        // the index advanced first to enter later.
        UiStyle.Animate(pill, order);
    }
}
