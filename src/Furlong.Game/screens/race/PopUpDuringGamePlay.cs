using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// "PopUpDuringGamePlay", the race-end pop-up: the first four with the margins between them, and what the race
/// won, lost and made. The hub loads it on the sub layer when the race is settled, in the frame before GameOver
/// loads "GameOverScreen" on the main layer; the sub layer is drawn above the main one, so the pop-up shows over
/// the results as they come in, takes no pointer but its close button, and leaves after four seconds (two to
/// read, then a fade), uncovering them. It never pays: the bank was credited when the bets were settled.
/// </summary>
public sealed class PopUpDuringGamePlay : GUIItemsManager
{
    public enum PopUpType
    {
        None = 0,
        LevelComplited = 1,
        LevelFailed = 2,
    }

    public enum Move
    {
        None = 0,
        Up = 1,
    }

    public const string ScreenName = "PopUpDuringGamePlay";
    public const float CardWidth = 900f;
    public const float CardHeight = 480f;
    public const float CardTop = 230f;

    public UIText? _WonText;

    public UIText? _LossText;

    public UIText? _ProfitText;

    /// <summary>The first four: place, saddle chip, name and the margin to the next.</summary>
    public UIText?[] _PlaceNames = new UIText?[4];

    public UIText?[] _PlaceMargins = new UIText?[4];

    public Node?[] _PlaceChips = new Node?[4];

    public float mf_Time;

    public float mfAlphaValue;

    /// <summary>Seconds the pop-up shows before it fades.</summary>
    public float _TimeInterval = 2f;

    public float _TimeIntervalForDestroy = 3f;

    /// <summary>Alpha lost per second once it fades.</summary>
    public float _FadeOutSpeed = 1.5f;

    public List<UIImage> _PopUp = new();

    public List<UIText> _PopUpText = new();

    public AudioClip? _ButtonClick;

    public PopUpType _PopUpType = PopUpType.None;

    public bool _PopUpSound;

    public Move _Move = Move.None;

    private UIGroup? mFade;
    private bool mbClosed;

    protected override void Start()
    {
        Init();
        // Timed on the real clock: the race's clock may have been running many times faster up to this frame.
        mf_Time = Time.RealtimeSinceStartup;
        mfAlphaValue = 0.5f;
        var prefix = DataHandler.instance?._CointText ?? "";
        var book = BetManager.instance;
        var won = book?._TotalMoneyWon ?? 0;
        var loss = book?._TotalMoneyLoss ?? 0;
        SetText(_WonText, prefix + won.ToString(CultureInfo.InvariantCulture));
        SetText(_LossText, prefix + loss.ToString(CultureInfo.InvariantCulture));
        var profit = book?._TotalProfit ?? 0;
        SetText(_ProfitText, ProfitText(prefix, profit));
        if (_ProfitText != null && profit < 0)
        {
            _ProfitText.Color = Palette.DangerDark;
        }
        ShowPlaces(RaceDoor.LastFinish);
        mFade = Node.GetComponent<UIGroup>() ?? Node.AddComponent<UIGroup>();
        if ((book?._TotalProfit ?? 0) > 0)
        {
            SoundHandler.instance?.RaceWonSound();
        }
        else
        {
            SoundHandler.instance?.RaceLossSound();
        }
    }

    /// <summary>The race's profit as the player reads it: "0", "$120", or "−$40" for a race that cost more than it paid.</summary>
    public static string ProfitText(string pPrefix, int pProfit) => pProfit switch
    {
        0 => "0",
        > 0 => pPrefix + pProfit.ToString(CultureInfo.InvariantCulture),
        _ => "−" + pPrefix + Math.Abs((long)pProfit).ToString(CultureInfo.InvariantCulture),
    };

    private void ShowPlaces(FinishingOrder? pOrder)
    {
        for (var k = 0; k < _PlaceNames.Length; k++)
        {
            var has = pOrder != null && k < pOrder.SaddleNumbers.Count;
            var saddle = has ? pOrder!.SaddleNumbers[k] : 0;
            SetText(_PlaceNames[k], has ? pOrder!.Names[k] : "");
            SetText(_PlaceMargins[k], pOrder != null && k < pOrder.Margins.Count ? pOrder.Margins[k] : "");
            if (_PlaceChips[k] is { } chip && has)
            {
                ListRowBuilder.DressSaddleChip(chip, saddle);
            }
        }
    }

    private static void SetText(UIText? pText, string pValue)
    {
        if (pText != null)
        {
            pText.Text = pValue;
        }
    }

    protected override void Update()
    {
        if (mbClosed)
        {
            return;
        }
        var age = Time.RealtimeSinceStartup - mf_Time;
        if (age > _TimeInterval)
        {
            mfAlphaValue -= _FadeOutSpeed * Time.UnscaledDeltaTime;
            // The whole pop-up fades from its own colours (alpha 0.5 stands for all of it) down to nothing.
            if (mFade != null)
            {
                mFade.Alpha = Math.Clamp(mfAlphaValue / 0.5f, 0f, 1f);
            }
            if (_PopUpType is PopUpType.LevelComplited or PopUpType.LevelFailed || age > _TimeInterval + 2f)
            {
                Close();
                return;
            }
        }
        if (_Move == Move.Up && Rect is { } rect)
        {
            rect.AnchoredPosition += new Vector2(0f, 0.3f * Time.UnscaledDeltaTime);
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        if (_PopUpSound)
        {
            _Move = Move.Up;
        }
    }

    public override void OnSelectedEvent(GUIItem item)
    {
        if (meState != eGUI_ITEMS_MANAGER_STATE.Settled)
        {
            return;
        }
        SoundHandler.instance?.PopUpClick();
        if (item.Node.Name == "Result")
        {
            Close();
        }
    }

    /// <summary>Sets the pop-up's first text (its title).</summary>
    public void TextAccordingToState(string pText)
    {
        if (_PopUpText.Count > 0)
        {
            _PopUpText[0].Text = pText;
        }
    }

    /// <summary>Whether the pop-up has left its layer.</summary>
    public bool IsClosed => mbClosed || IsDestroyed || Node.IsDestroyed;

    // The results under it are the next thing to read: the layer goes back to empty.
    private void Close()
    {
        mbClosed = true;
        _screenManager?.LoadScreen(ScreenLinks.EmptyScreen);
    }

    [ScreenBuilder(ScreenName)]
    public static void Build(Node root)
    {
        var popUp = root.AddComponent<PopUpDuringGamePlay>();
        var x = (1920f - CardWidth) / 2f;
        var card = PanelBuilder.Card(root, "PopupCard", x, CardTop, CardWidth, CardHeight, "Race result");
        const float Row = 56f;
        var places = new[] { "1st", "2nd", "3rd", "4th" };
        for (var k = 0; k < places.Length; k++)
        {
            var y = 96f + k * Row;
            var n = k.ToString(CultureInfo.InvariantCulture);
            UiStyle.Label(card, "Place" + n, places[k], TextStyle.Body, Palette.Navy, 40f, y, 80f, Row, bold: true);
            popUp._PlaceChips[k] = ListRowBuilder.SaddleChip(card, "_PlaceChip" + n, k + 1, 128f, y + 6f, 44f);
            popUp._PlaceNames[k] = UiStyle.Label(card, "_PlaceName" + n, "", TextStyle.Body, Palette.Navy, 188f, y, 420f, Row, bold: true);
            popUp._PlaceMargins[k] = UiStyle.Label(card, "_PlaceMargin" + n, "", TextStyle.Body, Palette.GoldDark, 610f, y + Row / 2f, 250f, Row,
                TextAnchor.MiddleRight, bold: true);
        }
        var figures = new (string Name, string Caption)[] { ("_WonText", "WON"), ("_LossText", "LOST"), ("_ProfitText", "PROFIT") };
        var texts = new UIText[figures.Length];
        const float FigureWidth = (CardWidth - 80f) / 3f;
        for (var i = 0; i < figures.Length; i++)
        {
            var fx = 40f + i * FigureWidth;
            UiStyle.Label(card, figures[i].Name + "Caption", figures[i].Caption, TextStyle.Caption, Palette.Navy.WithAlpha(0.7f), fx, 350f, FigureWidth, 32f,
                TextAnchor.MiddleCenter, bold: true);
            texts[i] = UiStyle.Label(card, figures[i].Name, "", TextStyle.Heading, i == 2 ? Palette.TurfDark : Palette.Navy, fx, 384f, FigureWidth, 64f,
                TextAnchor.MiddleCenter, bold: true);
        }
        popUp._WonText = texts[0];
        popUp._LossText = texts[1];
        popUp._ProfitText = texts[2];
        UiStyle.Animate(card, 0);
        UiStyle.Animate(ButtonBuilder.Round(root, "Result", IconKind.Close, x + CardWidth - 88f, CardTop + 22f, 64f), 1);
        // The card lets the pointer through to the results under it; all of it fades.
        card.Walk(n =>
        {
            if (n.GetComponent<UIImage>() is { } image)
            {
                image.RaycastTarget = false;
                popUp._PopUp.Add(image);
            }
            if (n.GetComponent<UIText>() is { } text)
            {
                popUp._PopUpText.Add(text);
            }
        });
        GalleryLayout.CentreLayout(root, [], []);
    }
}
