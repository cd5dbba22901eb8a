using Furlong.Engine;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Services;

/// <summary>The services come with the first scene and stay for the run: scene loads keep them and a second copy goes.</summary>
public class ServiceLifetimeTests
{
    [Fact]
    public void The_services_of_the_first_scene_outlive_scene_loads_and_a_second_copy_removes_itself()
    {
        using var game = new TestGame(scene: GameScenes.Front, clock: new DateTime(2026, 12, 24, 10, 0, 5), clockStands: true);
        game.Step();
        var kept = (Integration.instance!, ServerReqData.instance!, Adverts.instance!, AnalyticsStartUp.instance!, Manager.instance!);
        Assert.True(SceneManager.IsKeptAcrossLoads(kept.Item1.Node));

        // The front scene opens the offline game by itself; the game scene builds no second set.
        Assert.True(game.RunUntil(() => SceneManager.ActiveBuildIndex == GameScenes.Offline, 10f));
        game.RunFor(1f);
        Assert.Equal(kept, (Integration.instance!, ServerReqData.instance!, Adverts.instance!, AnalyticsStartUp.instance!, Manager.instance!));
        var copy = new Node("Integration").AddComponent<Integration>();
        game.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(kept.Item1, Integration.instance);
        Assert.Single(UiQuery.FindAll(game.Runtime, "Integration"));

        // The login is logged once a run, the services started once.
        Assert.Equal(1, ServiceGame.Count(LocalAnalytics.ServiceName, AnalyticsStartUp.LoginEvent));
        Assert.Equal(1, ServiceGame.Count("Attribution1", LocalAttribution.StartEvent));
    }
}
