using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.UI.Style;
using TestingHorseNewData;

namespace Furlong.Game.Scenes;

/// <summary>
/// Builds the race part of a game scene from the course data: the race draw (rows, winner, row assignment), the
/// odds-weighted rows, the course objects (waypoints, reference points, start object, gate, finish sets per track),
/// the eight horses with their runners, bodies and sensors, the live order and the outrider. The horses' parent
/// stays at the origin so the runners' positions reach the trigger checks exactly as the headless race sees them.
/// </summary>
public static class RaceSceneBuilder
{
    /// <summary>The race objects a scene keeps hold of.</summary>
    public sealed record RaceObjects(
        AIDataRandomHandler Rows,
        Probability Probability,
        AIHandler Handler,
        AIParent Parent,
        HorsePositionHandler Standings,
        Node Horses,
        CollisionTest[] Zones);

    /// <summary>
    /// Adds everything in start order: rows, draw, assignment, odds-weighted rows, course, horses, zones and live
    /// order. Call it after the horse managers and before the bank, bet book and hub.
    /// </summary>
    public static RaceObjects AddRace(CourseData course, bool byProbability = true)
    {
        // A race that was started and not watched to its end is settled on its re-run finishing order.
        HorsePositionManager.FinishingOrderProvider = RaceReplay.Run;

        // Rows, draw and assignment run in this order when the scene starts; they are wired before they wake.
        var rowsNode = Inactive("AIDataRandomHandler");
        var rows = rowsNode.AddComponent<AIDataRandomHandler>();
        var probabilityNode = Inactive("Probability");
        var probability = probabilityNode.AddComponent<Probability>();
        var handlerNode = Inactive("AIHandler");
        var handler = handlerNode.AddComponent<AIHandler>();
        rows._AIHandler = handler;
        probability._AIHandler = handler;
        probability._ByProbability = byProbability;
        handler._AIDataRandomHandler = rows;
        rowsNode.SetActive(true);
        probabilityNode.SetActive(true);
        handlerNode.SetActive(true);

        AddSpeedRows(handler);
        new Node("RaceStartSteps").AddComponent<RaceStartSteps>();

        var courseNode = new Node("Course");
        var references = AddCourseObjects(course, courseNode, out var startPoint, out var finishSets);

        var horsesNode = new Node("Horses");
        var parent = horsesNode.AddComponent<AIParent>();
        var numberLabels = new Node?[RaceField.Size];
        var horses = new Node[RaceField.Size];
        var runners = new AIPathHandler[RaceField.Size];
        var states = new HorseStatsManager?[RaceField.Size];
        for (var h = 0; h < RaceField.Size; h++)
        {
            horses[h] = AddHorse(course, horsesNode, h, handler, rows, out runners[h], out states[h], out numberLabels[h]);
        }
        for (var h = 0; h < RaceField.Size; h++)
        {
            probability._AIDetails[h]._AI = horses[h];
        }
        parent.AI = horses;
        parent.AIObject = runners;
        foreach (var runner in runners)
        {
            runner._Field = runners;
        }
        parent._HorseGameObjectSpeedArrray = (Node[])horses.Clone();

        var zones = finishSets.SelectMany(set => set.GetComponentsInChildren<CollisionTest>(includeInactive: true)).ToArray();
        foreach (var zone in zones)
        {
            zone._AIParent = parent;
        }

        var arming = new Node("ObjectEnableDisableHandler").AddComponent<ObjectEnableDisableHandler>();
        arming._StartPoint = startPoint;
        arming._EndPiont = finishSets;

        var standings = new Node("HorsePositionHandler").AddComponent<HorsePositionHandler>();
        for (var h = 0; h < RaceField.Size; h++)
        {
            standings._Horse[h] = horses[h];
            standings._HorseStates[h] = states[h];
        }
        standings._Reference = references;

        // How fast the race is shown, and its caller, for the race HUD.
        var speed = new Node("RaceSpeed").AddComponent<RaceSpeed>();
        speed._Zones = zones;
        speed._Runners = runners;
        var commentary = new Node("RaceCommentary").AddComponent<RaceCommentary>();
        commentary._Standings = standings;
        commentary._Zones = zones;
        commentary._Course = course;

        var numbers = new Node("AINumberAngle");
        numbers.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitX);
        var angle = numbers.AddComponent<AINumberAngle>();
        angle._Text = numberLabels;
        angle._transform = numbers;

        AddOutrider(course);
        return new RaceObjects(rows, probability, handler, parent, standings, horsesNode, zones);
    }

    /// <summary>The race's screen-side objects, once the hub and its canvas exist: the place labels and the camera flash.</summary>
    public static void AddRaceOverlays(GameHandler hub, RaceObjects race)
    {
        hub._Horse = race.Horses;
        var canvas = Node.Find("Canvas");
        if (canvas == null)
        {
            return;
        }
        var panel = new Node("HorsePositionPanel", canvas);
        // On the row of the HUD's pause and speed buttons, which stand on the course picture: at the window's top
        // it left that row for the bar above the picture on windows taller than 16:9.
        panel.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 540f - 40f), new Vector2(RaceField.Size * 92f, 84f), new Vector2(0.5f, 1f));
        panel.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.45f);
        panel.GetComponent<UIImage>()!.CornerRadius = 14f;
        panel.GetComponent<UIImage>()!.RaycastTarget = false;
        for (var q = 0; q < RaceField.Size; q++)
        {
            // Place q + 1, left to right; the label shows the saddle number holding it on that number's cloth, so
            // the dark numbers read on the night track and every number over the stands.
            var chip = new Node("PlaceChip" + q.ToString(CultureInfo.InvariantCulture), panel);
            chip.MakeRect().Place(new Vector2(0f, 0.5f), new Vector2(46f + 92f * q, 0f), new Vector2(64f, 60f));
            var cloth = chip.AddComponent<UIImage>();
            cloth.Color = SaddleColours.Of(0);
            cloth.CornerRadius = 10f;
            cloth.BorderWidth = 2f;
            cloth.BorderColor = new Color(1f, 1f, 1f, 0.55f);
            cloth.RaycastTarget = false;
            var cell = new Node("_HorsePosition" + q.ToString(CultureInfo.InvariantCulture), chip);
            cell.MakeRect().Stretch();
            var text = cell.AddComponent<UIText>();
            text.FontSize = 40;
            text.Bold = true;
            race.Standings._HorsePosition[q] = text;
        }
        race.Standings._LabelsRoot = panel;
        panel.SetActive(false);

        var flash = new Node("CameraFlash", canvas);
        flash.MakeRect().Stretch();
        var image = flash.AddComponent<UIImage>();
        image.RaycastTarget = false;
        flash.AddComponent<CameraFlashEffect>();
        flash.SetActive(false);
        foreach (var zone in race.Zones)
        {
            zone._GameOverEffect = flash;
        }
    }

    private static Node Inactive(string name)
    {
        var n = new Node(name);
        n.SetActive(false);
        return n;
    }

    /// <summary>The odds panel, the pools of 80 values in four segments, the plain rows and the race-row writer.</summary>
    private static void AddSpeedRows(AIHandler handler)
    {
        var panelNode = new Node("OddsPanel");
        var panel = panelNode.AddComponent<TestHorseGameResultTest>();
        var result = new Node("OddsResult", panelNode);
        result.SetActive(false);
        panel._Result = result;

        var poolsNode = Inactive("DataHandlerTest");
        var pools = poolsNode.AddComponent<DataHandlerTest>();
        for (var h = 0; h < RaceField.Size; h++)
        {
            pools._HorseDetails.Add(HorseDetails.WithEntries(DataHandlerTest.PoolSize));
        }
        pools._Segment = new Segment[DataHandlerTest.PoolSize / DataHandlerTest.SegmentLength];
        for (var s = 0; s < pools._Segment.Length; s++)
        {
            pools._Segment[s] = new Segment();
        }
        poolsNode.SetActive(true);

        new Node("RaceResultHandlerTest").AddComponent<RaceResultHandlerTest>();

        var writer = new Node("HorseGameNewDataForTesting").AddComponent<HorseGameNewDataForTesting>();
        writer._AIHandler = handler;
        var length = handler._AIData[0]._AISpeedNew.Length;
        for (var h = 0; h < writer._HorseGameNewTestData.Length; h++)
        {
            writer._HorseGameNewTestData[h]._Speed = new float[length];
        }
        var enable = new Node("RaceStartObjects");
        enable.SetActive(false);
        writer._GameStartEnableObject = enable;
        writer._GameStartDisableObject = new Node("PreRaceObjects");
    }

    private static Node?[] AddCourseObjects(CourseData course, Node courseNode, out Node startPoint, out Node[] finishSets)
    {
        var wavePoints = new Node("WavePoints", courseNode);
        for (var k = 0; k < course.Waypoints.Length; k++)
        {
            var wp = new Node("WavePoint" + k.ToString(CultureInfo.InvariantCulture), wavePoints);
            wp.Transform.LocalPosition = course.Waypoints[k];
            wp.Transform.LocalRotation = MathUtil.LookRotation(course.Forwards[k]);
        }
        var refs = new Node?[6];
        var refRoot = new Node("References", courseNode);
        for (var i = 0; i < 6; i++)
        {
            refs[i] = new Node("R" + i.ToString(CultureInfo.InvariantCulture), refRoot);
            refs[i]!.Transform.LocalPosition = course.References[i];
        }
        new Node("EllipseReference", courseNode).Transform.LocalPosition = course.EllipseReference;

        startPoint = new Node("StartPoint", courseNode);
        startPoint.Transform.LocalPosition = course.Start.Center;
        var gate = new Node("Gate", courseNode);
        for (var s = 0; s < course.Gate.Length; s++)
        {
            var stall = new Node("Stall" + (s + 1).ToString(CultureInfo.InvariantCulture), gate);
            stall.Transform.LocalPosition = course.Gate[s];
            stall.Transform.LocalRotation = MathUtil.LookRotation(course.Forwards[0]);
        }

        finishSets = new Node[course.Tracks.Length];
        for (var t = 0; t < course.Tracks.Length; t++)
        {
            var track = course.Tracks[t];
            var set = new Node("Track" + track.Number.ToString(CultureInfo.InvariantCulture) + "Finish", courseNode);
            AddZone(set, "NearFinish", track.NearFinish, CollisionTest.GameState.NearToFinish);
            AddZone(set, "Finish", track.Finish, CollisionTest.GameState.Finish);
            new Node("FinishLine", set).Transform.LocalPosition = track.FinishLine;
            set.SetActive(false);
            finishSets[t] = set;
        }

        var chain = new Node("StaminaChain", courseNode);
        for (var k = 0; k < course.StaminaChain.Length; k++)
        {
            new Node("Point" + k.ToString(CultureInfo.InvariantCulture), chain).Transform.LocalPosition = course.StaminaChain[k];
        }
        return refs;
    }

    private static void AddZone(Node set, string name, CourseZone zone, CollisionTest.GameState state)
    {
        var node = new Node(name, set);
        node.Transform.LocalPosition = zone.Center;
        var box = node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = zone.Size;
        node.AddComponent<CollisionTest>()._GameState = state;
    }

    /// <summary>A horse object named "1AI".."8AI" (its saddle number first) with its runner and exactly one body.</summary>
    private static Node AddHorse(CourseData course, Node horses, int h, AIHandler handler, AIDataRandomHandler rows,
        out AIPathHandler runner, out HorseStatsManager stats, out Node? numberLabel)
    {
        var saddle = (h + 1).ToString(CultureInfo.InvariantCulture);
        var horse = new Node(saddle + "AI", horses) { Tag = "AI" };
        runner = horse.AddComponent<AIPathHandler>();
        runner._HorseNumber = h;
        runner._AIHandler = handler;
        runner._AIDataRandomHandler = rows;
        var rotation = new Node("RotationObject", horse);
        runner._RotationObject = rotation;
        stats = horse.AddComponent<HorseStatsManager>();

        var body = new Node("Body", horse) { Tag = "horse" };
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<SphereCollider>().Radius = RaceReplay.BodyRadius;

        AddSensor(horse, runner, "FrontSensor", CollisionDetection.ColliderType.Front, new Vector3(0f, 0f, 4f));
        AddSensor(horse, runner, "BackSensor", CollisionDetection.ColliderType.Back, new Vector3(0f, 0f, -4f));
        AddSensor(horse, runner, "LeftSensor", CollisionDetection.ColliderType.Left, new Vector3(-3f, 0f, 0f));
        AddSensor(horse, runner, "RightSensor", CollisionDetection.ColliderType.Right, new Vector3(3f, 0f, 0f));

        var dust = new Node("Dust", horse);
        dust.AddComponent<DustEffect>();
        dust.SetActive(false);
        runner._Particles = dust;

        numberLabel = new Node("Number" + saddle, horse);
        numberLabel.Transform.LocalPosition = new Vector3(0f, 6f, 0f);

        runner.PlaceInGate(course, h + 1);
        return horse;
    }

    private static void AddSensor(Node horse, AIPathHandler runner, string name, CollisionDetection.ColliderType type, Vector3 at)
    {
        var node = new Node(name, horse);
        node.Transform.LocalPosition = at;
        var box = node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 3f);
        var sensor = node.AddComponent<CollisionDetection>();
        sensor._ColliderType = type;
        sensor._AIPathHandler = runner;
    }

    /// <summary>The outrider on the inner chain; it has a body but no collider, so it never touches a zone.</summary>
    private static void AddOutrider(CourseData course)
    {
        if (course.StaminaChain.Length == 0)
        {
            return;
        }
        var node = new Node("Outrider");
        node.Transform.Position = course.StaminaChain[0];
        node.AddComponent<Rigidbody>().FreezePositionY = true;
        var rider = node.AddComponent<AIWithStemina>();
        rider._WavePoints = course.StaminaChain;
        rider.i = 1;
    }
}
