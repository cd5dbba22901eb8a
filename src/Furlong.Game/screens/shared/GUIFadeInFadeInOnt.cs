using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Shared;

/// <summary>
/// A screen's fade: the parts of its elements that enter on their own (grandchildren of the screen with an entry
/// animation and an image or a text) start invisible and brighten to white while the state is <see cref="eGUIState.Entry"/>,
/// or darken to nothing while it is <see cref="eGUIState.Exit"/>. Screens set the state: Exit as they leave (for
/// themselves and their partner screen), None once their entry is done.
/// </summary>
public sealed class GUIFadeInFadeInOnt : Component
{
    public enum eGUIState
    {
        Entry = 0,
        None = 1,
        Exit = 2,
    }

    public eGUIState _eGUIState = eGUIState.Entry;

    /// <summary>Colour distance covered per second.</summary>
    public float _SpeedNew = 10f;

    /// <summary>Running colour value; nothing reads its alpha.</summary>
    public Color color;

    public Color test;

    public Color test1;

    private readonly List<UIGraphic> _faded = new();

    /// <summary>The graphics this fade moves, one per faded element.</summary>
    public IReadOnlyList<UIGraphic> Faded => _faded;

    protected override void Start()
    {
        foreach (var child in Node.Children)
        {
            foreach (var grandchild in child.Children)
            {
                var entry = grandchild.GetComponent<MenuItemEntryAnim>();
                // A text when there is one, else an image: the graphic that carries the element's colour.
                UIGraphic? graphic = grandchild.GetComponent<UIText>();
                graphic ??= grandchild.GetComponent<UIImage>();
                if (entry == null || graphic == null)
                {
                    continue;
                }
                var own = graphic.Color;
                entry._EndColorTest = own;
                entry._EndColorInit = own.WithAlpha(0f);
                if (grandchild.GetComponent<MenuItemExitAnim>() is { } exit)
                {
                    exit._EndColorTest = own;
                }
                graphic.Color = own.WithAlpha(0f);
                _faded.Add(graphic);
            }
        }
    }

    protected override void Update()
    {
        var target = _eGUIState switch
        {
            eGUIState.Entry => Color.White,
            eGUIState.Exit => Color.Clear,
            _ => (Color?)null,
        };
        if (target is not Color goal)
        {
            return;
        }
        var step = _SpeedNew * Time.DeltaTime;
        foreach (var graphic in _faded)
        {
            if (!graphic.IsDestroyed)
            {
                graphic.Color = MoveTowards(graphic.Color, goal, step);
            }
        }
        color = color.WithAlpha(goal.A);
    }

    /// <summary>Straight towards <paramref name="target"/> in the four-component colour space, by at most <paramref name="maxStep"/>.</summary>
    public static Color MoveTowards(Color from, Color target, float maxStep)
    {
        var a = new Vector4(from.R, from.G, from.B, from.A);
        var b = new Vector4(target.R, target.G, target.B, target.A);
        var d = b - a;
        var length = d.Length();
        // Within a rounding step of the goal counts as there, so the goal is reached exactly.
        if (length <= maxStep + 1e-5f)
        {
            return target;
        }
        var v = a + d / length * maxStep;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>The fade of the screen shown under <paramref name="name"/>, if it has one.</summary>
    public static GUIFadeInFadeInOnt? OfScreen(string name) => Node.Find(name)?.GetComponent<GUIFadeInFadeInOnt>();
}
