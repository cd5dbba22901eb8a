using Furlong.Game.Race.Sound;

namespace Furlong.Game.Tests.Sound;

/// <summary>The race's running sounds against the race: hoofbeats by the field's pace, the crowd by the leader's progress.</summary>
public class RaceSoundMixTests
{
    [Theory]
    [InlineData(0f, 0.3f, 0f)]
    [InlineData(15f, 0.3f, 0.48f)]
    [InlineData(65f, 1f, 1f)]
    [InlineData(52f, 0.8f, 0.894f)]
    [InlineData(200f, 1.3f, 1f)]
    public void The_hoofbeats_follow_the_fields_pace(float speed, float pitch, float volume)
    {
        Assert.Equal(pitch, RaceSoundMix.GallopPitch(speed), 2);
        Assert.Equal(volume, RaceSoundMix.GallopVolume(speed), 2);
    }

    [Fact]
    public void The_crowd_murmurs_swells_towards_the_line_holds_its_roar_then_falls_away()
    {
        Assert.Equal(RaceSoundMix.CrowdMurmur, RaceSoundMix.CrowdLevel(0f, null), 3);
        Assert.Equal(RaceSoundMix.CrowdMurmur, RaceSoundMix.CrowdLevel(0.5f, null), 3);
        var last = 0f;
        for (var p = 0f; p <= 1f; p += 0.05f)
        {
            var level = RaceSoundMix.CrowdLevel(p, null);
            Assert.True(level >= last, $"the crowd dips at {p:0.00}");
            last = level;
        }
        Assert.Equal(1f, RaceSoundMix.CrowdLevel(1f, null), 3);
        Assert.Equal(1f, RaceSoundMix.CrowdLevel(1f, 1.5f), 3);
        Assert.InRange(RaceSoundMix.CrowdLevel(1f, 4f), RaceSoundMix.CrowdAfterFinish, 0.99f);
        Assert.Equal(RaceSoundMix.CrowdAfterFinish, RaceSoundMix.CrowdLevel(1f, 10f), 3);
        // The cheer as the gate opens is up within half a second and gone in about ten.
        Assert.True(RaceSoundMix.GateCheer(0.5f) > 0.8f);
        Assert.True(RaceSoundMix.GateCheer(10f) < RaceSoundMix.CrowdMurmur / 2f);
    }
}
