using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI.Style;
using Furlong.Game.World;

namespace Furlong.Game.Scenes;

/// <summary>
/// A scene that runs one race on the chosen track with no betting screens around it: the race world, the
/// field of that track, three cameras and the live order in the corner.
/// </summary>
public static class WatchScene
{
    public const int Index = 9;

    /// <summary>Registers the scene; it takes the offline scene's seed, so it runs the race that scene would.</summary>
    public static void Register(SceneRegistry registry, int track) =>
        registry.Add(Index, "Watch", s => Build(s, track), seedAs: GameScenes.Offline);

    public static WatchDirector Build(Scene scene, int track)
    {
        track = Math.Clamp(track, 1, 4);
        // Its pictures are painted on workers while the rest is built.
        TrackLooks.PaintAhead(track);
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Offline;
        OnlineGameHandler._GameLevelMode = track;
        GameSceneBuilder.AddCore();
        SoundSceneSetup.AddSound(menuMusic: false);
        HorseSceneSetup.AddHorses();
        var race = RaceSceneBuilder.AddRace(CourseData.Default);
        BettingSceneSetup.AddBetting();

        var director = AddDirector(track, race, canvas: null, "1 stands   2 behind   3 rail   4 alongside   Esc quit", endsWithResult: true);
        // The watched race is recorded as a race from the race card is, so it can be replayed.
        director._BeforeStart = () => HorsePositionManager.instance?.WriteRaceStartRecords();

        var hubNode = new Node("GameHandler");
        var hub = hubNode.AddComponent<GameHandler>();
        // Nothing to go back to after the race: the hub keeps out of the way and the race stays in view.
        hub._isLoading = true;
        hub._Horse = race.Horses;
        return director;
    }

    /// <summary>
    /// The race world on <paramref name="track"/> round the race, its four cameras and the live order panel (on
    /// <paramref name="canvas"/>, or a canvas of its own), run by a <see cref="WatchDirector"/>; with
    /// <paramref name="endsWithResult"/> also the result card for the race's end and the skip-ahead line.
    /// </summary>
    public static WatchDirector AddDirector(int track, RaceSceneBuilder.RaceObjects race, Node? canvas, string keysHint, bool endsWithResult = false)
    {
        var course = CourseLayout.Default;
        var world = RaceWorldBuilder.Build(course, track);
        RaceWorldBuilder.AttachToRace(world, race.Parent);

        var directorNode = new Node("WatchDirector");
        var director = directorNode.AddComponent<WatchDirector>();
        director._Course = course;
        director._Track = track;
        director._Race = race.Parent;
        director._FinishingOrder = () => HorsePositionManager.instance?._AiPosition;
        director._Horses = world.Horses;
        director._Sky = world.Root.FindChild("SkyBox");
        director._Grandstand = MakeCamera("GrandstandCamera", world.Labels, true);
        director._Follow = MakeCamera("FollowCamera", world.Labels, false);
        director._Rail = MakeCamera("RailCamera", world.Labels, false);
        director._Side = MakeCamera("SideCamera", world.Labels, false);

        var canvasNode = BuildOrderPanel(director, canvas, keysHint);
        if (endsWithResult)
        {
            BuildResultCard(canvasNode, director);
            BuildSkipProgress(canvasNode, director);
        }
        return director;
    }

    /// <summary>The result card in the middle of the picture, hidden until the race is over.</summary>
    private static void BuildResultCard(Node canvasNode, WatchDirector director)
    {
        const float rowH = 52f;
        var card = new Node("WatchResult", canvasNode);
        var height = 96f + WatchDirector.ResultPlaces * rowH + 64f;
        card.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, height), new Vector2(0.5f, 0.5f));
        var back = card.AddComponent<UIImage>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.86f);
        back.CornerRadius = 16f;
        director._Result = card;
        director._ResultTitle = CardText(card, "ResultTitle", -24f, 48f, 32, Color.FromHex("#E8C468"), bold: true);
        for (var row = 0; row < WatchDirector.ResultPlaces; row++)
        {
            director._ResultRows[row] = CardText(card, "ResultPlace" + (row + 1), -96f - row * rowH, rowH - 6f, 28, Color.White, bold: row == 0);
        }
        director._ResultHint = CardText(card, "ResultHint", -height + 60f, 40f, 22, new Color(1f, 1f, 1f, 0.75f), bold: false);
        card.SetActive(false);
    }

    private static UIText CardText(Node card, string name, float y, float height, int size, Color colour, bool bold)
    {
        var node = new Node(name, card);
        node.MakeRect().Place(new Vector2(0f, 1f), new Vector2(40f, y), new Vector2(680f, height), new Vector2(0f, 1f));
        var text = node.AddComponent<UIText>();
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = colour;
        return text;
    }

    private static Camera MakeCamera(string name, Node[] labels, bool main)
    {
        var node = new Node(name) { Tag = main ? "MainCamera" : "Untagged" };
        node.Transform.Position = new Vector3(600, 40, -1100);
        var cam = node.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClip = 0.5f;
        cam.FarClip = 9000f;
        var orienter = node.AddComponent<AINumberAngle>();
        for (var i = 0; i < RaceField.Size && i < labels.Length; i++)
        {
            orienter._Text[i] = labels[i];
        }
        return cam;
    }

    /// <summary>The live order in the top-left corner: a row per place with the saddle number's colour and the horse's name.</summary>
    private static Node BuildOrderPanel(WatchDirector director, Node? canvas, string keysHint)
    {
        var canvasNode = canvas ?? new Node("Canvas");
        if (canvas == null)
        {
            canvasNode.AddComponent<Canvas>();
        }
        var panel = new Node("LiveOrder", canvasNode);
        const float rowH = 40f;
        panel.MakeRect().Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(380, RaceField.Size * rowH + 70), new Vector2(0, 1));
        var bg = panel.AddComponent<UIImage>();
        bg.Color = new Color(0.05f, 0.07f, 0.1f, 0.72f);
        bg.CornerRadius = 12f;

        var title = new Node("LiveOrderTitle", panel);
        title.MakeRect().Place(new Vector2(0, 1), new Vector2(18, -10), new Vector2(200, 40), new Vector2(0, 1));
        var t = title.AddComponent<UIText>();
        t.Text = "LIVE ORDER";
        t.FontSize = 24;
        t.Bold = true;
        t.Alignment = TextAnchor.MiddleLeft;
        t.Color = Color.FromHex("#E8C468");

        var clock = new Node("RaceClock", panel);
        clock.MakeRect().Place(new Vector2(1, 1), new Vector2(-18, -10), new Vector2(140, 40), new Vector2(1, 1));
        var ct = clock.AddComponent<UIText>();
        ct.Text = "0:00";
        ct.FontSize = 24;
        ct.Alignment = TextAnchor.MiddleRight;
        ct.Color = Color.White;
        director._Clock = ct;

        // The keys on a dark strip of their own width under the panel: bare, the small text was lost on the rail and the turf.
        var hintBack = new Node("CameraKeysStrip", canvasNode);
        hintBack.MakeRect().Place(new Vector2(0, 1), new Vector2(24, -24 - (RaceField.Size * rowH + 70) - 8), new Vector2(380, 34), new Vector2(0, 1));
        var strip = hintBack.AddComponent<UIImage>();
        strip.Color = bg.Color;
        strip.CornerRadius = 10f;
        strip.RaycastTarget = false;
        var hint = new Node("CameraKeys", hintBack);
        hint.MakeRect().Stretch(14f, 0f, 14f, 0f);
        var ht = hint.AddComponent<UIText>();
        ht.Text = keysHint;
        ht.FontSize = 20;
        ht.Alignment = TextAnchor.MiddleLeft;
        ht.Color = new Color(1f, 1f, 1f, 0.9f);
        hintBack.AddComponent<StripFitsText>()._Text = ht;

        for (var row = 0; row < RaceField.Size; row++)
        {
            var y = -58f - row * rowH;
            var place = new Node("Place" + (row + 1), panel);
            place.MakeRect().Place(new Vector2(0, 1), new Vector2(18, y), new Vector2(40, rowH - 4), new Vector2(0, 1));
            var pt = place.AddComponent<UIText>();
            pt.Text = (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            pt.FontSize = 24;
            pt.Alignment = TextAnchor.MiddleLeft;
            pt.Color = new Color(0.8f, 0.82f, 0.86f);

            var chipNode = new Node("OrderChip" + row, panel);
            chipNode.MakeRect().Place(new Vector2(0, 1), new Vector2(58, y), new Vector2(40, rowH - 6), new Vector2(0, 1));
            var chip = chipNode.AddComponent<UIImage>();
            chip.CornerRadius = 6f;
            director._OrderChips[row] = chip;
            var numNode = new Node("OrderNumber" + row, chipNode);
            numNode.MakeRect().Stretch();
            var num = numNode.AddComponent<UIText>();
            num.FontSize = 24;
            num.Bold = true;
            director._OrderNumbers[row] = num;

            var nameNode = new Node("OrderName" + row, panel);
            nameNode.MakeRect().Place(new Vector2(0, 1), new Vector2(112, y), new Vector2(250, rowH - 4), new Vector2(0, 1));
            var name = nameNode.AddComponent<UIText>();
            name.FontSize = 24;
            name.Alignment = TextAnchor.MiddleLeft;
            name.Color = Color.White;
            director._OrderNames[row] = name;
        }
        return canvasNode;
    }

    /// <summary>The line along the bottom that tells how far a skip ahead has run, hidden until one runs.</summary>
    private static void BuildSkipProgress(Node canvasNode, WatchDirector director)
    {
        var progress = new Node("SkipProgress", canvasNode);
        progress.MakeRect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(900f, 56f), new Vector2(0.5f, 0f));
        var back = progress.AddComponent<UIImage>();
        back.Color = new Color(0.05f, 0.07f, 0.1f, 0.8f);
        back.CornerRadius = 12f;
        var line = new Node("SkipProgressText", progress);
        line.MakeRect().Stretch();
        var text = line.AddComponent<UIText>();
        text.FontSize = 26;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        director._Progress = text;
        progress.SetActive(false);
    }
}
