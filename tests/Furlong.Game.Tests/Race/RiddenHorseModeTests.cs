/*
 * Tests the lap counting and the speed and stamina bars on nodes built by hand inside a running
 * scene. The lap test feeds colliders named MiddlePoint and FinishPoint straight to the horse's
 * trigger handler, so the count does not depend on physics. The bar test sets the rider's values
 * and steps the game, so that BarManager resizes the bars from them.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The lap-counting mode: laps, the arrival board and the bars.</summary>
public class RiddenHorseModeTests
{
    [Fact]
    public void A_lap_counts_middle_point_then_finish_point_and_the_last_lap_posts_the_name()
    {
        using var game = new TestGame(scene: 2, seed: 1);
        game.Step();
        var level = LevelManager.instance!;
        level._TotalRoundCount = 2;
        var boardNode = new Node("Board");
        var board = boardNode.AddComponent<DistanceTravelsByHorseManager>();
        board._Text = [new Node("Arrival1").AddComponent<UIText>(), new Node("Arrival2").AddComponent<UIText>()];
        var horse = new Node("Ridden").AddComponent<FinishLineDataCall>();
        horse._Player = true;
        horse._PlayerName = "Player";
        game.Step();
        var middle = new Node("MiddlePoint").AddComponent<BoxCollider>();
        var finish = new Node("FinishPoint").AddComponent<BoxCollider>();
        // The handler is not public, so it is reached by reflection; if it is renamed, GetMethod
        // returns null and the first Enter fails.
        var enter = typeof(FinishLineDataCall).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        void Enter(Collider c) => enter.Invoke(horse, [c]);

        // A finish with no middle point before it earns no lap.
        Enter(finish);
        Assert.Equal(0, horse.mTotalRoundCount);
        Enter(middle);
        Enter(finish);
        // A second finish in a row is ignored, since the middle point has not been passed again:
        // the count stays at 1.
        Enter(finish);
        Assert.Equal(1, horse.mTotalRoundCount);
        Assert.Equal(1, level._RoundCompleted);
        Enter(middle);
        Enter(finish);
        Assert.Equal(2, horse.mTotalRoundCount);
        // The second lap reaches the _TotalRoundCount of 2, which switches the component off,
        // posts the name and ends the race.
        Assert.False(horse.Enabled);
        Assert.Equal("Player", board._Text[0]!.Text);
        Assert.True(board.mbRaceOver);
    }

    [Fact]
    public void The_bars_show_speed_and_stamina_from_their_left_edges()
    {
        using var game = new TestGame(scene: 2, seed: 1);
        game.Step();
        var canvas = Node.Find("Canvas")!;
        var rider = new Node("Rider");
        rider.AddComponent<HorseParameter>()._MinSpeed = 10f;
        var controls = rider.AddComponent<HorseMovementControls>();
        var bars = new Node("Bars", canvas);
        bars.MakeRect();
        var speed = new Node("Speed", bars).MakeRect().Place(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(150, 0), new System.Numerics.Vector2(200, 20));
        var stamina = new Node("Stamina", bars).MakeRect().Place(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(150, 40), new System.Numerics.Vector2(200, 20));
        var manager = bars.AddComponent<BarManager>();
        manager._SpeedBar = speed;
        manager._StaminaBar = stamina;
        manager._HorseMovementControls = controls;
        manager._RoundText = new Node("Round", bars).AddComponent<UIText>();
        game.Step(2);
        Assert.Equal("Round 0/2", manager._RoundText.Text);
        Assert.Equal(10f, controls._HorseSpeed);
        Assert.Equal(100f, controls._Stemina);
        controls._Stemina = 50f;
        game.Step();
        Assert.Equal(40f, speed.SizeDelta.X, 3); // 10 of 50
        // 50 of 100 stamina on a 200-wide bar.
        Assert.Equal(100f, stamina.SizeDelta.X, 3);
        // Position less pivot times width is the left edge. It is 50 for both bars though they are
        // now 40 and 100 wide, so they shrink from the right.
        Assert.Equal(50f, speed.AnchoredPosition.X - speed.Pivot.X * speed.SizeDelta.X, 3);
        Assert.Equal(50f, stamina.AnchoredPosition.X - stamina.Pivot.X * stamina.SizeDelta.X, 3);
    }
}
