using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Popups;

/// <summary>
/// A short note over the screens, created under the pop-up holder: it shows for two seconds, then fades out and
/// removes itself (at once for a race-result note, two seconds later for any other); its "Result" button closes it
/// early. It takes no input away from the screen below.
/// </summary>
public abstract class FadingPopUp : GUIItemsManager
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

    public const float Width = 760f;
    public const float Height = 184f;

    /// <summary>Canvas units a second the note rises while it moves up.</summary>
    public const float RiseSpeed = 0.3f;

    /// <summary>Game time when the note was created.</summary>
    public float mf_Time;

    /// <summary>Seconds the note shows before it fades.</summary>
    public float _TimeInterval = 2f;

    /// <summary>Kept with the note; its removal is timed from <see cref="_TimeInterval"/>.</summary>
    public float _TimeIntervalForDestroy = 3f;

    public AudioClip? _ButtonClick;

    public float mfAlphaValue;

    public List<UIImage> _PopUp = new();

    public List<UIText> _PopUpText = new();

    public Node? _LevelPopUp;

    public PopUpType _PopUpType = PopUpType.None;

    public bool _PopUpSound;

    /// <summary>Alpha lost per second once the note fades.</summary>
    public float _FadeOutSpeed = 1.5f;

    public Move _Move = Move.None;

    protected override void Awake()
    {
        base.Awake();
        mf_Time = Time.GameTime;
    }

    protected override void Start()
    {
        Init();
        mfAlphaValue = 0.5f;
    }

    protected override void Update()
    {
        var age = Time.GameTime - mf_Time;
        if (age > _TimeInterval)
        {
            mfAlphaValue -= _FadeOutSpeed * Time.DeltaTime;
            var alpha = Math.Max(0f, mfAlphaValue);
            foreach (var image in _PopUp)
            {
                image.Color = image.Color.WithAlpha(alpha);
                if (image.GradientBottom is Color bottom)
                {
                    image.GradientBottom = bottom.WithAlpha(alpha);
                }
            }
            foreach (var text in _PopUpText)
            {
                text.Color = text.Color.WithAlpha(alpha);
            }
            if (_PopUpType is PopUpType.LevelComplited or PopUpType.LevelFailed || age > _TimeInterval + 2f)
            {
                Close();
                return;
            }
        }
        if (_Move == Move.Up && Rect is { } rect)
        {
            rect.AnchoredPosition += new Vector2(0f, RiseSpeed * Time.DeltaTime);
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

    /// <summary>Sets the note's first text.</summary>
    public void TextAccordingToState(string pText)
    {
        if (_PopUpText.Count > 0)
        {
            _PopUpText[0].Text = pText;
        }
    }

    /// <summary>Whether the note is gone (closed or timed out).</summary>
    public bool IsClosed => IsDestroyed || Node.IsDestroyed || !Node.ActiveSelf;

    private void Close()
    {
        Node.SetActive(false);
        Node.Destroy(Node);
    }

    /// <summary>
    /// Lays the note out under <paramref name="holder"/>: a cream card low in the middle of the window with a title,
    /// a line of text and a close button "Result"; its images and texts are the ones that fade.
    /// </summary>
    protected static T Build<T>(Node? holder, string name, string title, string message) where T : FadingPopUp, new()
    {
        var root = new Node(name, holder);
        root.MakeRect().Stretch();
        var note = root.AddComponent<T>();
        var card = PanelBuilder.Card(root, "PopupCard", (1920f - Width) / 2f, 700f, Width, Height, title);
        UiStyle.Paragraph(card, "Message", message, TextStyle.Body, Palette.Navy, UiStyle.Padding + 4f, 88f, Width - 2 * UiStyle.Padding - 96f, 80f);
        UiStyle.Animate(card, 0);
        var close = ButtonBuilder.Round(root, "Result", IconKind.Close, (1920f - Width) / 2f + Width - 88f, 724f, 64f);
        UiStyle.Animate(close, 1);
        // The card itself lets the pointer through: the note never blocks the screen it sits on.
        card.Walk(n =>
        {
            if (n.GetComponent<UIImage>() is { } image)
            {
                image.RaycastTarget = false;
                note._PopUp.Add(image);
            }
            if (n.GetComponent<UIText>() is { } text)
            {
                note._PopUpText.Add(text);
            }
        });
        // The message is the first text (what TextAccordingToState sets), the title the second.
        var message0 = card.FindChild("Message")!.GetComponent<UIText>()!;
        note._PopUpText.Remove(message0);
        note._PopUpText.Insert(0, message0);
        GalleryLayout.CentreLayout(root, [], []);
        return note;
    }
}
